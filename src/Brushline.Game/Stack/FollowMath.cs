using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Game.Stack;

/// <summary>The chain's interpolation: positions taken as vectors from the world origin.</summary>
public static class FollowMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Turns the direction of <paramref name="from"/> toward that of <paramref name="to"/> by the fraction
    /// <paramref name="t"/> (clamped to 0..1) of the angle between them, and moves the length likewise.
    /// With a zero vector there is no direction to turn, so it falls back to a straight blend; for
    /// opposite vectors it turns about an axis perpendicular to <paramref name="from"/>, preferring world up.
    /// </summary>
    // Called for every brush of the chain twice a frame: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        if (!(t > 0f))
        {
            return from;
        }

        if (t >= 1f)
        {
            return to;
        }

        var lenFrom = from.Length();
        var lenTo = to.Length();
        if (lenFrom < Epsilon || lenTo < Epsilon)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / lenFrom;
        var b = to / lenTo;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var length = lenFrom + ((lenTo - lenFrom) * t);
        Vector3 direction;
        if (dot > 1f - Epsilon)
        {
            direction = Vector3.Normalize(Vector3.Lerp(a, b, t));
        }
        else
        {
            var angle = MathF.Acos(dot) * t;
            var side = b - (a * dot);
            if (side.LengthSquared() < Epsilon)
            {
                side = Perpendicular(a);
            }

            side = Vector3.Normalize(side);
            direction = (a * MathF.Cos(angle)) + (side * MathF.Sin(angle));
        }

        return direction * length;
    }

    private static Vector3 Perpendicular(Vector3 a)
    {
        var p = Vector3.Cross(a, Vector3.UnitY);
        if (p.LengthSquared() < Epsilon)
        {
            p = Vector3.Cross(a, Vector3.UnitX);
        }

        return p;
    }
}
