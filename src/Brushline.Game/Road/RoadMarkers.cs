using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Road;

/// <summary>
/// The designer's view of a level's road (F2 in the window): every node of the main road as a
/// sphere on its middle line, the lane doors' branches in their lanes' colours with the door's two
/// markers, and the steering limits either side of the middle.
/// </summary>
public static class RoadMarkers
{
    public const float NodeRadius = 0.5f;

    public static readonly Vector4 MainColor = new(1f, 0.85f, 0.1f, 1f);
    public static readonly Vector4 LimitColor = new(0.3f, 0.7f, 1f, 1f);
    /// <summary>
    /// The lane door's ArchLeft colour, #9D8DF1, as fractions: 0x9D is 157, and 157 / 255 is about
    /// 0.62. RightColor matches ArchRight the same way.
    /// </summary>
    public static readonly Vector4 LeftColor = new(0.62f, 0.55f, 0.95f, 1f);
    public static readonly Vector4 RightColor = new(0.36f, 0.88f, 0.72f, 1f);

    /// <summary>Raised off the road surface, so markers show on top of it.</summary>
    private static readonly Vector3 Lift = new(0f, 0.3f, 0f);

    // Scratch lists, kept per thread: worlds on other threads may record at the same time.
    [ThreadStatic]
    private static List<RoadGenerator>? _generators;
    [ThreadStatic]
    private static List<LaneSwitcherDoor>? _doors;
    [ThreadStatic]
    private static List<RoadNode>? _nodes;
    [ThreadStatic]
    private static List<Vector3>? _points;

    private static List<RoadGenerator> Generators => _generators ??= new();

    private static List<LaneSwitcherDoor> Doors => _doors ??= new();

    private static List<RoadNode> Nodes => _nodes ??= new();

    private static List<Vector3> Points => _points ??= new();

    public static void Record(GameObject root, DebugDraw draw)
    {
        // The follower's own limits once the level has set them up.
        var steeringRange = root.GetComponentInChildren<RoadFollower>()?.roadData.roadRange ?? 0f;
        root.GetComponentsInChildren(Generators);
        for (var i = 0; i < Generators.Count; i++)
        {
            Points.Clear();
            Generators[i].CollectNodePositions(Points);
            Path(draw, Points, MainColor);
            // Zero means no follower or no range yet; the limits would fall onto the middle line.
            if (steeringRange > 0f)
            {
                Limits(draw, Points, steeringRange);
            }
        }

        root.GetComponentsInChildren(Doors);
        for (var i = 0; i < Doors.Count; i++)
        {
            var door = Doors[i];
            Branch(draw, door.LeftSpline?.GameObject, LeftColor);
            Branch(draw, door.RightSpline?.GameObject, RightColor);
            Marker(draw, door.Bad, LeftColor);
            Marker(draw, door.Good, RightColor);
        }

        // Static lists left filled would keep a finished level's components reachable.
        Generators.Clear();
        Doors.Clear();
    }

    private static void Branch(DebugDraw draw, GameObject? branch, Vector4 color)
    {
        if (branch is null)
        {
            return;
        }

        // Path joins neighbours in the list, so the order in which nodes are found is the order of
        // the lane.
        branch.GetComponentsInChildren(Nodes);
        Points.Clear();
        for (var i = 0; i < Nodes.Count; i++)
        {
            Points.Add(Nodes[i].Transform.Position);
        }

        Nodes.Clear();
        Path(draw, Points, color);
    }

    private static void Path(DebugDraw draw, List<Vector3> points, Vector4 color)
    {
        draw.Color = color;
        for (var i = 0; i < points.Count; i++)
        {
            draw.WireSphere(points[i] + Lift, NodeRadius);
            if (i > 0)
            {
                draw.Line(points[i - 1] + Lift, points[i] + Lift);
            }
        }
    }

    private static void Limits(DebugDraw draw, List<Vector3> points, float range)
    {
        draw.Color = LimitColor;
        for (var i = 1; i < points.Count; i++)
        {
            var d = points[i] - points[i - 1];
            // A level vector across the segment: d = (0, 0, 1) gives (1, 0, 0). A vertical or
            // zero-length segment gives zero, which Normalize would turn into NaN, hence the skip.
            var right = new Vector3(d.Z, 0f, -d.X);
            if (right.LengthSquared() < 1e-8f)
            {
                continue;
            }

            right = Vector3.Normalize(right) * range;
            draw.Line(points[i - 1] + right + Lift, points[i] + right + Lift);
            draw.Line(points[i - 1] - right + Lift, points[i] - right + Lift);
        }
    }

    private static void Marker(DebugDraw draw, Transform? marker, Vector4 color)
    {
        if (marker is null)
        {
            return;
        }

        draw.Color = color;
        draw.WireSphere(marker.Position, NodeRadius * 0.8f);
        // Drops a plumb line from the marker to world height 0, showing where it stands.
        draw.Line(marker.Position, marker.Position - new Vector3(0f, marker.Position.Y, 0f));
    }
}
