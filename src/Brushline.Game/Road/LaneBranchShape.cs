using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>
/// Lays a lane door's two branches when the level is created: each follows the main road from the
/// door to the road's end, eased out to <see cref="spread"/> units on its own side and back in to
/// the middle for the finish, as road nodes under the door's branch paths. With a
/// <see cref="surface"/> and a <see cref="rail"/> it also lays the lanes' road along the prepared
/// paths, and the main road's surface stops at the door (<see cref="LaysRoad"/>). A branch that
/// already has nodes is left as designed, and then no surface is laid.
/// </summary>
public sealed class LaneBranchShape : Component
{
    public float spread = 3f;

    /// <summary>How long the lanes take to part after the door and to meet again before the end.</summary>
    public float ramp = 16f;
    public float step = 2f;
    public Transform? leftBranch;
    public Transform? rightBranch;
    public GameObject? surface;
    public GameObject? rail;

    /// <summary>Width of a lane's surface, rail to rail (the main road's width).</summary>
    public float width = 6.6f;

    public float railWidth = 0.3f;

    /// <summary>A divider stands only this far or more from both lanes' middles: the steering range plus half a brush.</summary>
    public float keepClear = 3f;

    /// <summary>Whether this door laid its lanes' road, so the main road's surface ends here.</summary>
    public bool LaysRoad { get; private set; }

    public int SurfacePieceCount { get; private set; }

    protected override void Awake()
    {
        var road = new List<Vector3>();
        CollectMainRoad(road);
        if (road.Count < 2)
        {
            return;
        }

        var points = new List<Vector3>();
        var laidLeft = false;
        var laidRight = false;
        if (leftBranch is not null && leftBranch.GameObject.GetComponentInChildren<RoadNode>(true) is null)
        {
            BranchPoints(road, Transform.Position, -spread, ramp, step, points);
            Lay(leftBranch, points);
            laidLeft = true;
        }

        if (rightBranch is not null && rightBranch.GameObject.GetComponentInChildren<RoadNode>(true) is null)
        {
            BranchPoints(road, Transform.Position, spread, ramp, step, points);
            Lay(rightBranch, points);
            laidRight = true;
        }

        // Preparing twice is harmless, so the door is ready even if the level does not call it.
        var door = GetComponent<LaneSwitcherDoor>();
        door?.Initialize();
        if (laidLeft && laidRight && surface is not null && rail is not null && door is { LeftSpline: { } left, RightSpline: { } right })
        {
            SurfacePieceCount = LaneSurface.Lay(new GameObject("Lanes", Transform).Transform, left, right, width, surface, rail, railWidth, keepClear);
            LaysRoad = true;
        }
    }

    /// <summary>
    /// Points along <paramref name="road"/> from the point nearest <paramref name="start"/> to the end,
    /// shifted sideways by <paramref name="side"/> (positive is right), eased in and out over
    /// <paramref name="rampLength"/>. The first point is the start itself.
    /// </summary>
    public static void BranchPoints(IReadOnlyList<Vector3> road, Vector3 start, float side, float rampLength, float stepLength, List<Vector3> result)
    {
        result.Clear();
        var total = 0f;
        var from = Nearest(road, start, out var segment);
        for (var i = segment; i < road.Count - 1; i++)
        {
            total += Vector3.Distance(i == segment ? from : road[i], road[i + 1]);
        }

        result.Add(start);
        if (total < 1e-3f)
        {
            return;
        }

        var count = Math.Max(2, (int)MathF.Ceiling(total / MathF.Max(0.25f, stepLength)));
        for (var k = 1; k <= count; k++)
        {
            var s = total * k / count;
            var (point, direction) = Along(road, from, segment, s);
            var right = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));
            var ease = Ease(MathF.Min(s, total - s) / MathF.Max(1e-3f, rampLength));
            result.Add(point + (right * side * ease));
        }
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private static Vector3 Nearest(IReadOnlyList<Vector3> road, Vector3 p, out int segment)
    {
        segment = 0;
        var best = road[0];
        var bestDistance = float.MaxValue;
        for (var i = 0; i < road.Count - 1; i++)
        {
            var a = road[i];
            var ab = road[i + 1] - a;
            var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + (ab * t);
            var d = Vector3.DistanceSquared(p, q);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
                segment = i;
            }
        }

        return best;
    }

    private static (Vector3 Point, Vector3 Direction) Along(IReadOnlyList<Vector3> road, Vector3 from, int segment, float s)
    {
        var a = from;
        for (var i = segment; i < road.Count - 1; i++)
        {
            var b = road[i + 1];
            var length = Vector3.Distance(a, b);
            var direction = length > 1e-5f ? (b - a) / length : Vector3.UnitZ;
            if (s <= length || i == road.Count - 2)
            {
                return (a + (direction * MathF.Min(s, length)), direction);
            }

            s -= length;
            a = b;
        }

        return (road[^1], Vector3.UnitZ);
    }

    // The road of this door's own level: the nearest ancestor holding a road generator. Walking up to
    // the top would also take in the level being unloaded, which sits under the same root this frame.
    private void CollectMainRoad(List<Vector3> road)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponentInChildren<RoadGenerator>(true) is { } generator)
            {
                generator.CollectNodePositions(road);
                return;
            }
        }
    }

    private static void Lay(Transform branch, List<Vector3> points)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var node = new GameObject($"Node{i}", branch);
            node.Transform.Position = points[i];
            node.AddComponent<RoadNode>();
        }
    }
}
