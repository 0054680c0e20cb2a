/*
 * Finds where a ray enters a placed sphere or box, with Cast choosing the test by the shape's
 * kind. Sphere solves a quadratic that is only right for a unit direction, while Box narrows one
 * near/far interval through Slab, axis by axis. Failures in either test leave through Miss, so a
 * false result comes with an infinite distance.
 */
using System.Numerics;

namespace Brushline.Engine.Physics;

/// <summary>Ray against placed shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <summary>Distance along a unit <paramref name="direction"/> to where the ray enters the shape.</summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance) => shape.Kind switch
    {
        ShapeKind.Sphere => Sphere(shape, origin, direction, out distance),
        ShapeKind.Box => Box(shape, origin, direction, out distance),
        _ => Miss(out distance),
    };

    private static bool Sphere(in WorldShape s, Vector3 origin, Vector3 direction, out float distance)
    {
        var m = origin - s.Center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - s.Radius * s.Radius;
        var disc = b * b - c;
        // With c at zero or more and b at zero or less, both roots are non-negative, so the
        // smaller one is the entry. From 5 units before the centre of a radius 1 sphere, b = -5, c
        // = 24, disc = 1 and the distance is 4.
        if (c < 0f || b > 0f || disc < 0f)
        {
            // inside, pointing away, or passing by
            return Miss(out distance);
        }

        distance = -b - MathF.Sqrt(disc);
        return true;
    }

    private static bool Box(in WorldShape s, Vector3 origin, Vector3 direction, out float distance)
    {
        var rel = origin - s.Center;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        // A negative near means the ray starts inside the box or the box lies behind it.
        if (!Slab(Vector3.Dot(rel, s.Axis0), Vector3.Dot(direction, s.Axis0), s.HalfExtents.X, ref near, ref far) ||
            !Slab(Vector3.Dot(rel, s.Axis1), Vector3.Dot(direction, s.Axis1), s.HalfExtents.Y, ref near, ref far) ||
            !Slab(Vector3.Dot(rel, s.Axis2), Vector3.Dot(direction, s.Axis2), s.HalfExtents.Z, ref near, ref far) ||
            near < 0f)
        {
            return Miss(out distance);
        }

        distance = near;
        return true;
    }

    private static bool Slab(float origin, float direction, float half, ref float near, ref float far)
    {
        // A ray parallel to the faces never crosses them, so near and far stay as they are and the
        // division is avoided.
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= -half && origin <= half;
        }

        var inv = 1f / direction;
        var t1 = (-half - origin) * inv;
        var t2 = (half - origin) * inv;
        // A negative direction meets the +half face first.
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }

    private static bool Miss(out float distance)
    {
        distance = float.PositiveInfinity;
        return false;
    }
}
