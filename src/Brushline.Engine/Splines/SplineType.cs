namespace Brushline.Engine.Splines;

public enum SplineType
{
    /// <summary>Through every point (uniform, centripetal parameter 0); the ends are extrapolated by mirroring.</summary>
    CatmullRom = 0,

    /// <summary>Uniform cubic; passes near, not through, the inner points.</summary>
    BSpline = 1,

    /// <summary>Cubic from each point to the next, shaped by the first point's <see cref="SplinePoint.Tangent2"/> and the next one's <see cref="SplinePoint.Tangent"/>.</summary>
    Bezier = 2,

    /// <summary>Straight segments.</summary>
    Linear = 3,
}
