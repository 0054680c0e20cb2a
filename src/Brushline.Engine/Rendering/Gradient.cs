namespace Brushline.Engine.Rendering;

/// <summary>
/// Colours along a phase from 0 to 1, blended linearly between keys; before the first key the
/// first colour holds, after the last the last. Shared like a material: clones refer to the same one.
/// </summary>
public sealed class Gradient : Scene.Asset
{
    private readonly GradientKey[] _keys;

    /// <summary>Keys in any order; they are sorted by time. No keys gives white.</summary>
    public Gradient(params GradientKey[] keys)
    {
        _keys = (GradientKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public int KeyCount => _keys.Length;

    /// <summary>Colours spread evenly from 0 to 1.</summary>
    public static Gradient Even(params Color[] colors)
    {
        var keys = new GradientKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            keys[i] = new GradientKey(colors.Length == 1 ? 0f : i / (float)(colors.Length - 1), colors[i]);
        }

        return new Gradient(keys);
    }

    public Color Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return Color.White;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time <= b.Time)
            {
                var a = _keys[i - 1];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
            }
        }

        return _keys[^1].Color;
    }
}
