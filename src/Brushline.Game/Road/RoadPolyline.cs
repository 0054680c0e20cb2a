using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>Distances along the straight segments through the road nodes: where placed objects go.</summary>
public static class RoadPolyline
{
    public static float Length(IReadOnlyList<Vector3> nodes)
    {
        var length = 0f;
        for (var i = 1; i < nodes.Count; i++)
        {
            length += Vector3.Distance(nodes[i - 1], nodes[i]);
        }

        return length;
    }

    /// <summary>The point at <paramref name="distance"/> (clamped to the road) and the direction of its segment.</summary>
    public static (Vector3 Point, Vector3 Forward) Evaluate(IReadOnlyList<Vector3> nodes, float distance)
    {
        if (nodes.Count == 0)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        var left = MathF.Max(0f, distance);
        var forward = Vector3.UnitZ;
        for (var i = 1; i < nodes.Count; i++)
        {
            var a = nodes[i - 1];
            var b = nodes[i];
            var segment = Vector3.Distance(a, b);
            if (segment < 1e-6f)
            {
                continue;
            }

            forward = (b - a) / segment;
            if (left <= segment || i == nodes.Count - 1)
            {
                return (a + forward * MathF.Min(left, segment), forward);
            }

            left -= segment;
        }

        return (nodes[^1], forward);
    }

    /// <summary>World placement for an object: on the road at a distance, moved sideways by offset, facing along the road.</summary>
    public static (Vector3 Position, Quaternion Rotation) Place(IReadOnlyList<Vector3> nodes, float distance, float offset)
    {
        var (point, forward) = Evaluate(nodes, distance);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var right = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : Vector3.UnitX;
        return (point + right * offset, Rotations.LookRotation(forward, Vector3.UnitY));
    }
}
