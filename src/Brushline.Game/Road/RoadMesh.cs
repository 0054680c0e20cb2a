using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>
/// Lays the road surface on the level's first frame: one stretched slab per straight between
/// nodes, a round joint at every bend and the end platform after the last node. Past the first lane
/// door that lays its own lanes' road the surface stops, so the lanes are not drawn over it. It sits
/// below the level root, so it starts after the level has built the road.
/// </summary>
public sealed class RoadMesh : Component
{
    public GameObject? slab;
    public GameObject? joint;
    public GameObject? endPlatform;
    public float endPlatformLength = 12f;

    public int PieceCount { get; private set; }

    /// <summary>Distance along the road where its own surface ends (the road's length without a lane door).</summary>
    public float SurfaceLength { get; private set; }

    protected override void Start()
    {
        var generator = GetComponent<RoadGenerator>();
        if (generator is null)
        {
            return;
        }

        var points = new List<Vector3>();
        generator.CollectNodePositions(points);
        var cut = LaneDoorDistance(points);
        var along = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var length = Vector3.Distance(a, b);
            if (length < 1e-4f || slab is null || along >= cut)
            {
                along += length;
                continue;
            }

            var end = along + length > cut ? a + ((b - a) * ((cut - along) / length)) : b;
            var laid = Vector3.Distance(a, end);
            var piece = Place(slab, (a + end) * 0.5f, b - a);
            var s = piece.Transform.LocalScale;
            piece.Transform.LocalScale = new Vector3(s.X, s.Y, laid);
            along += length;
            if (joint is not null && i < points.Count - 1 && along < cut)
            {
                Place(joint, b, b - a);
            }
        }

        SurfaceLength = MathF.Min(along, cut);
        if (endPlatform is not null && points.Count >= 2)
        {
            var dir = Vector3.Normalize(points[^1] - points[^2]);
            Place(endPlatform, points[^1] + dir * (endPlatformLength * 0.5f), dir);
        }
    }

    /// <summary>How far along the road the first lane door that lays its lanes stands; infinity without one.</summary>
    private float LaneDoorDistance(List<Vector3> road)
    {
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var doors = new List<LaneBranchShape>();
        root.GameObject.GetComponentsInChildren(doors);
        var cut = float.PositiveInfinity;
        for (var i = 0; i < doors.Count; i++)
        {
            if (doors[i].LaysRoad)
            {
                cut = MathF.Min(cut, DistanceAlong(road, doors[i].Transform.Position));
            }
        }

        return cut;
    }

    private static float DistanceAlong(List<Vector3> road, Vector3 p)
    {
        var best = float.MaxValue;
        var at = 0f;
        var along = 0f;
        for (var i = 0; i < road.Count - 1; i++)
        {
            var ab = road[i + 1] - road[i];
            var length = ab.Length();
            var t = length < 1e-5f ? 0f : Math.Clamp(Vector3.Dot(p - road[i], ab) / (length * length), 0f, 1f);
            var d = Vector3.DistanceSquared(p, road[i] + (ab * t));
            if (d < best)
            {
                best = d;
                at = along + (length * t);
            }

            along += length;
        }

        return at;
    }

    private GameObject Place(GameObject template, Vector3 position, Vector3 forward)
    {
        var go = GameObject.Instantiate(template, position, Rotations.LookRotation(forward, Vector3.UnitY), Transform);
        PieceCount++;
        return go;
    }
}
