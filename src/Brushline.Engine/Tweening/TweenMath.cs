/*
 * Supplies the add and interpolate steps that ValueTweener calls through its TMath type argument,
 * so one tweener class serves several value types without needing a math instance. Add runs once
 * at startup, for relative tweens; Lerp runs on each render.
 */
using System.Numerics;
using Brushline.Engine.Rendering;

namespace Brushline.Engine.Tweening;

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;

    /// <summary>
    /// The fraction is not clamped, because incremental loops pass whole cycles plus the eased
    /// part: 2 to 5 at 1.5 gives 6.5.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal readonly struct IntMath : ITweenMath<int>
{
    public static int Add(int a, int b) => a + b;

    /// <summary>Rounds half to even, so 0 → 5 passes 2 at 2.5 of the way.</summary>
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.ToEven);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// Alpha is summed too, so a relative end needs alpha 0 to keep it.
    /// </summary>
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
}
