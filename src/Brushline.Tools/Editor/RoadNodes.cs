using System.Numerics;
using Brushline.Game.Road;

namespace Brushline.Tools.Editor;

/// <summary>
/// The nodes a road document makes, as the level format makes them (arcs in steps of at most 15°),
/// so the editor can place and pick along a road the validator has not accepted yet; and the
/// nearest place on the road to a point.
/// </summary>
public static class RoadNodes
{
    private const float MaxArcStep = 15f;

    /// <summary>The road's nodes; segments that make no sense yet (a zero radius, no turn) add none.</summary>
    public static List<Vector3> Of(RoadDocument road)
    {
        if (road.Points is { } points)
        {
            return new List<Vector3>(points);
        }

        var position = road.Start ?? Vector3.Zero;
        var heading = (float)(road.Heading ?? 0);
        var nodes = new List<Vector3> { position };
        foreach (var s in road.Segments)
        {
            if (s.Length is { } length && length > 0)
            {
                position += Direction(heading) * (float)length;
                nodes.Add(position);
            }
            else if (s.Turn is { } turn && turn != 0 && Math.Abs(turn) <= 180 && s.Radius is { } radius && radius > 0)
            {
                var steps = (int)MathF.Ceiling(MathF.Abs((float)turn) / MaxArcStep);
                var step = (float)turn / steps;
                for (var k = 0; k < steps; k++)
                {
                    var chord = 2f * (float)radius * MathF.Sin(MathF.Abs(step) * MathF.PI / 360f);
                    position += Direction(heading + step / 2f) * chord;
                    heading += step;
                    nodes.Add(position);
                }
            }
        }

        return nodes;
    }

    public static float Length(RoadDocument road) => RoadPolyline.Length(Of(road));

    /// <summary>
    /// The distance along the road and the signed sideways offset (positive to the right) of the
    /// road's point nearest to <paramref name="point"/>, measured in the ground plane.
    /// </summary>
    public static (float Distance, float Offset) Nearest(IReadOnlyList<Vector3> nodes, Vector3 point)
    {
        var best = float.MaxValue;
        (float, float) result = (0f, 0f);
        var along = 0f;
        for (var i = 0; i + 1 < nodes.Count; i++)
        {
            var a = Flat(nodes[i]);
            var d = Flat(nodes[i + 1]) - a;
            var len = d.Length();
            if (len < 1e-6f)
            {
                continue;
            }

            var dir = d / len;
            var p = Flat(point) - a;
            var t = Math.Clamp(Vector2.Dot(p, dir), 0f, len);
            var gap = Vector2.DistanceSquared(p, dir * t);
            if (gap < best)
            {
                best = gap;

                // Right of a road running along +z is +x: the cross of the heading with up.
                var side = (p.X * dir.Y) - (p.Y * dir.X);
                result = (along + t, side);
            }

            along += len;
        }

        return result;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector3 Direction(float headingDegrees)
    {
        var rad = headingDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
    }
}
