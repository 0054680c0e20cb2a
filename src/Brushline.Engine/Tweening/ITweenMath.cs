namespace Brushline.Engine.Tweening;

/// <summary>The arithmetic a value tween needs, as static members so the tween code is specialised per type.</summary>
internal interface ITweenMath<T>
{
    static abstract T Add(T a, T b);

    /// <summary>a + (b - a) * t, t not clamped (incremental loops go past 1).</summary>
    static abstract T Lerp(T a, T b, float t);
}
