/*
 * Decides whether two placed shapes overlap, using only their world-space centres, axes, half
 * extents and radii; nothing is kept between calls. Test rejects on the bounds first, then picks
 * the routine for the two kinds. PhysicsWorld and AllPairsCheck both end their pair search here,
 * so they share one exact answer. The shape routines do no bounds or kind check themselves, so a
 * direct caller must pass shapes of the matching kinds.
 */
using System.Numerics;

namespace Brushline.Engine.Physics;

/// <summary>Exact overlap tests between placed shapes; shapes that only touch overlap.</summary>
internal static class Overlap
{
    // Keeps near-parallel edge pairs from producing a false separating axis out of round-off.
    private const float ParallelEpsilon = 1e-6f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        // BoxSphere needs the box first, so the mixed case swaps its arguments. Any other
        // combination, such as one with ShapeKind.None, does not overlap.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => SphereSphere(a, b),
            (ShapeKind.Box, ShapeKind.Sphere) => BoxSphere(a, b),
            (ShapeKind.Sphere, ShapeKind.Box) => BoxSphere(b, a),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            _ => false,
        };
    }

    public static bool SphereSphere(in WorldShape a, in WorldShape b)
    {
        // Comparing squares avoids a square root: radii 1 and 2 with centres 3 apart give 9 <= 9,
        // a touch that counts.
        var r = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
    }

    public static bool BoxSphere(in WorldShape box, in WorldShape sphere)
    {
        // The sphere's centre is measured along the box's axes and clamped to its half extents,
        // which gives the closest point of the box. With half extents of 1 and a centre 3 along
        // Axis0, x becomes 1 and the gap is 2. A centre inside the box is its own closest point,
        // so the distance is about 0. Half extents must not be negative, or Math.Clamp throws.
        var d = sphere.Center - box.Center;
        var e = box.HalfExtents;
        var x = Math.Clamp(Vector3.Dot(d, box.Axis0), -e.X, e.X);
        var y = Math.Clamp(Vector3.Dot(d, box.Axis1), -e.Y, e.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.Axis2), -e.Z, e.Z);
        var closest = box.Center + box.Axis0 * x + box.Axis1 * y + box.Axis2 * z;
        return Vector3.DistanceSquared(closest, sphere.Center) <= sphere.Radius * sphere.Radius;
    }

    /// <summary>Separating axes: the three face normals of each box and the nine edge cross products.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // b's axes expressed in a's frame.
        float r00 = Vector3.Dot(a.Axis0, b.Axis0), r01 = Vector3.Dot(a.Axis0, b.Axis1), r02 = Vector3.Dot(a.Axis0, b.Axis2);
        float r10 = Vector3.Dot(a.Axis1, b.Axis0), r11 = Vector3.Dot(a.Axis1, b.Axis1), r12 = Vector3.Dot(a.Axis1, b.Axis2);
        float r20 = Vector3.Dot(a.Axis2, b.Axis0), r21 = Vector3.Dot(a.Axis2, b.Axis1), r22 = Vector3.Dot(a.Axis2, b.Axis2);
        // The q values only enter the summed radii on the right of each test, so the epsilon can
        // only favour overlap; the signed r values project the distance.
        float q00 = MathF.Abs(r00) + ParallelEpsilon, q01 = MathF.Abs(r01) + ParallelEpsilon, q02 = MathF.Abs(r02) + ParallelEpsilon;
        float q10 = MathF.Abs(r10) + ParallelEpsilon, q11 = MathF.Abs(r11) + ParallelEpsilon, q12 = MathF.Abs(r12) + ParallelEpsilon;
        float q20 = MathF.Abs(r20) + ParallelEpsilon, q21 = MathF.Abs(r21) + ParallelEpsilon, q22 = MathF.Abs(r22) + ParallelEpsilon;

        var d = b.Center - a.Center;
        // Each test compares the centre distance along an axis with the sum of both boxes' reach
        // along it. Aligned boxes with half extents of 1 are apart along a.Axis0 at t0 = 2.1, but
        // not at 2.
        float t0 = Vector3.Dot(d, a.Axis0), t1 = Vector3.Dot(d, a.Axis1), t2 = Vector3.Dot(d, a.Axis2);

        // a's faces
        if (MathF.Abs(t0) > ea.X + eb.X * q00 + eb.Y * q01 + eb.Z * q02)
        {
            return false;
        }

        if (MathF.Abs(t1) > ea.Y + eb.X * q10 + eb.Y * q11 + eb.Z * q12)
        {
            return false;
        }

        if (MathF.Abs(t2) > ea.Z + eb.X * q20 + eb.Y * q21 + eb.Z * q22)
        {
            return false;
        }

        // b's faces
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea.X * q00 + ea.Y * q10 + ea.Z * q20 + eb.X)
        {
            return false;
        }

        // The distance along b's axis is rebuilt from t0, t1 and t2, which relies on a's axes
        // being unit length and perpendicular.
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea.X * q01 + ea.Y * q11 + ea.Z * q21 + eb.Y)
        {
            return false;
        }

        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea.X * q02 + ea.Y * q12 + ea.Z * q22 + eb.Z)
        {
            return false;
        }

        // edge pairs: a's axis i crossed with b's axis j
        if (MathF.Abs(t2 * r10 - t1 * r20) > ea.Y * q20 + ea.Z * q10 + eb.Y * q02 + eb.Z * q01)
        {
            return false;
        }

        if (MathF.Abs(t2 * r11 - t1 * r21) > ea.Y * q21 + ea.Z * q11 + eb.X * q02 + eb.Z * q00)
        {
            return false;
        }

        if (MathF.Abs(t2 * r12 - t1 * r22) > ea.Y * q22 + ea.Z * q12 + eb.X * q01 + eb.Y * q00)
        {
            return false;
        }

        if (MathF.Abs(t0 * r20 - t2 * r00) > ea.X * q20 + ea.Z * q00 + eb.Y * q12 + eb.Z * q11)
        {
            return false;
        }

        if (MathF.Abs(t0 * r21 - t2 * r01) > ea.X * q21 + ea.Z * q01 + eb.X * q12 + eb.Z * q10)
        {
            return false;
        }

        if (MathF.Abs(t0 * r22 - t2 * r02) > ea.X * q22 + ea.Z * q02 + eb.X * q11 + eb.Y * q10)
        {
            return false;
        }

        if (MathF.Abs(t1 * r00 - t0 * r10) > ea.X * q10 + ea.Y * q00 + eb.Y * q22 + eb.Z * q21)
        {
            return false;
        }

        if (MathF.Abs(t1 * r01 - t0 * r11) > ea.X * q11 + ea.Y * q01 + eb.X * q22 + eb.Z * q20)
        {
            return false;
        }

        // The last of the fifteen axes: if it does not separate the boxes either, they overlap.
        return MathF.Abs(t1 * r02 - t0 * r12) <= ea.X * q12 + ea.Y * q02 + eb.X * q21 + eb.Y * q20;
    }
}
