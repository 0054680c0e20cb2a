/*
 * Turns a segment number and a parameter t into a position on the chosen curve. Evaluate settles
 * lists of fewer than two points, clamps the segment and picks the formula; Catmull-Rom and
 * B-spline also need a point on either side, which Neighbour supplies. No state is kept, and t is
 * used unclamped.
 */
using System.Numerics;

namespace Brushline.Engine.Splines;

/// <summary>Segment evaluation of each curve type, pure. Segment i runs from point i to point i + 1 (B-spline: near them).</summary>
public static class SplineCurves
{
    public static Vector3 Evaluate(SplineType type, IReadOnlyList<SplinePoint> points, int segment, float t)
    {
        var n = points.Count;
        if (n == 0)
        {
            return Vector3.Zero;
        }

        if (n == 1)
        {
            return points[0].Position;
        }

        segment = Math.Clamp(segment, 0, n - 2);
        var p1 = points[segment].Position;
        var p2 = points[segment + 1].Position;
        switch (type)
        {
            case SplineType.Linear:
                return Vector3.Lerp(p1, p2, t);
            case SplineType.Bezier:
                return CubicBezier(p1, points[segment].Tangent2, points[segment + 1].Tangent, p2, t);
            case SplineType.BSpline:
                return BSpline(Neighbour(points, segment - 1), p1, p2, Neighbour(points, segment + 2), t);
            default:
                return CatmullRom(Neighbour(points, segment - 1), p1, p2, Neighbour(points, segment + 2), t);
        }
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1, arriving with slope (p3 - p1) / 2, which is the slope the
    /// next segment starts with.
    /// </summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>
    /// The weights sum to 6, hence the division. At t = 0 they are 1, 4, 1, 0, so a mirrored p0 of
    /// 2 * p1 - p2 gives p1: the path starts on its first point.
    /// </summary>
    public static Vector3 BSpline(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        var u = 1f - t;
        return (u * u * u * p0 + (3f * t3 - 6f * t2 + 4f) * p1 + (-3f * t3 + 3f * t2 + 3f * t + 1f) * p2 + t3 * p3) / 6f;
    }

    /// <summary>
    /// With each handle on its own end point the line is straight but unevenly paced: t = 0.25
    /// covers about 0.156 of it.
    /// </summary>
    public static Vector3 CubicBezier(Vector3 p0, Vector3 c0, Vector3 c1, Vector3 p1, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * c0 + 3f * u * t * t * c1 + t * t * t * p1;
    }

    // Beyond either end the point is mirrored through the end point.
    private static Vector3 Neighbour(IReadOnlyList<SplinePoint> points, int index)
    {
        // Mirroring reads two points, which Evaluate has ensured.
        var n = points.Count;
        if (index < 0)
        {
            return 2f * points[0].Position - points[1].Position;
        }

        if (index >= n)
        {
            return 2f * points[n - 1].Position - points[n - 2].Position;
        }

        return points[index].Position;
    }
}
