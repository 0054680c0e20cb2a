using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Tools.Maps;

namespace Brushline.Tools.Icon;

/// <summary>
/// The program's icon, drawn from shapes as the rest of the game's art is: a round badge with a
/// painted stroke and, at its end, a brush in the colours of the game's starting brush.
/// Laid out on a unit square, so every size is the same picture.
/// </summary>
public static class BrushIcon
{
    public static readonly Color Badge = Color.FromHex("#FFE5EC");
    public static readonly Color Rim = Color.FromHex("#FF8FAB");
    public static readonly Color Stroke = Color.FromHex("#FF5D8F");
    public static readonly Color Handle = Color.FromHex("#3D405B");
    public static readonly Color Ferrule = Color.FromHex("#E9ECEF");
    public static readonly Color Bristle = Color.FromHex("#FFB3C6");
    public static readonly Color BristleTip = Color.FromHex("#FFE5B4");

    public static MapCanvas Draw(int size)
    {
        // The background takes the badge's colour at no alpha, so the badge's soft edge does not darken.
        var canvas = new MapCanvas(size, size, Badge.WithAlpha(0f));
        var s = (float)size;
        Vector2 At(float x, float y) => new(x * s, y * s);

        var centre = At(0.5f, 0.5f);
        canvas.FillCircle(centre, 0.47f * s, Rim);
        canvas.FillCircle(centre, 0.47f * s - MathF.Max(1f, 0.03f * s), Badge);

        // The painted line: a wave across the lower half, ending where the brush touches it.
        var stroke = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var t = i / 24f;
            stroke.Add(At(0.16f + (0.4f * t), 0.7f - (0.06f * MathF.Sin(t * MathF.PI * 1.5f)) - (0.08f * t)));
        }

        canvas.Polyline(stroke, 0.11f * s, Stroke);

        // The brush, leaning right, laid out up from its tip: wet tip, bristles, ferrule, handle.
        var tip = stroke[^1];
        var up = Vector2.Normalize(new Vector2(0.45f, -0.75f)) * s;
        canvas.Line(tip + (up * 0.28f), tip + (up * 0.5f), 0.09f * s, Handle);
        canvas.FillRect(tip + (up * 0.23f), Vector2.Normalize(up), 0.09f * s, 0.13f * s, Ferrule);
        canvas.Line(tip + (up * 0.07f), tip + (up * 0.13f), 0.13f * s, Bristle);
        canvas.FillCircle(tip + (up * 0.03f), 0.05f * s, Stroke);
        return canvas;
    }
}
