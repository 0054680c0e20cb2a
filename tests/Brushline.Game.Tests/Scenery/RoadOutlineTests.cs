using System.Numerics;
using Brushline.Game.Scenery;

namespace Brushline.Game.Tests.Scenery;

public sealed class RoadOutlineTests
{
    // A road along +z from z = 0 to z = 20, 3 units either side, with a bend to +x at its end.
    private static RoadOutline Road()
    {
        var outline = new RoadOutline();
        outline.AddLine(new[] { Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 40f) }, 3f);
        return outline;
    }

    [Theory]
    [InlineData(5f, 5f, 7f, 7f, 2f)] // beside the straight
    [InlineData(-9f, 5f, -4f, 6f, 1f)] // the other side
    [InlineData(2f, 5f, 4f, 6f, -1f)] // poking onto the road: a negative gap is its depth
    [InlineData(-10f, 8f, 10f, 9f, -3f)] // straddling the whole road, no corner near it
    [InlineData(9f, 29f, 11f, 31f, -3f)] // the diagonal's middle passes through
    [InlineData(-1f, -6f, 1f, -5f, 2f)] // behind the start, the strip's rounded end
    [InlineData(14f, 26f, 16f, 27f, 1.9497475f)] // beside the diagonal: its nearest corner decides
    [InlineData(-40f, -40f, 60f, 80f, -3f)] // a box over the whole road: the road lies in cells well inside it
    public void A_box_keeps_the_gap_of_its_nearest_point_from_the_road_s_edge(float minX, float minZ, float maxX, float maxZ, float gap)
    {
        Assert.Equal(gap, Road().Clearance(new Vector2(minX, minZ), new Vector2(maxX, maxZ)), 3);
    }

    [Theory]
    [InlineData(0f, 6f, 2.5f)] // facing along the road, its 1-unit half width is its side
    [InlineData(90f, 6f, 0.5f)] // turned across, its 3-unit half length reaches nearer
    [InlineData(45f, 6f, 0.6715729f)] // turned half way, its corner reaches nearest
    public void A_turned_box_is_measured_in_its_own_axes(float yawDegrees, float x, float gap)
    {
        var outline = new RoadOutline();
        outline.AddLine(new[] { new Vector3(0f, 0f, -50f), new Vector3(0f, 0f, 50f) }, 2.5f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        var measured = outline.Clearance(new Vector3(x, 0f, 0f), rotation, new Vector2(-1f, -3f), new Vector2(1f, 3f));

        Assert.Equal(gap, measured, 3);
    }

    [Fact]
    public void Boxes_added_beside_the_road_count_as_road()
    {
        var outline = Road();
        outline.AddBox(new Vector2(6f, 0f), new Vector2(7f, 2f));

        Assert.Equal(1f, outline.Clearance(new Vector2(8f, 0f), new Vector2(9f, 1f)), 3);
        Assert.Equal(0f, outline.Clearance(new Vector2(6.5f, 1f), new Vector2(9f, 1.5f)), 3);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(60f)]
    [InlineData(400f)]
    public void On_a_long_winding_road_every_gap_is_the_one_a_check_of_every_strip_gives(float spread)
    {
        var points = WindingRoad();
        var outline = new RoadOutline();
        outline.AddLine(points, 3.45f);
        foreach (var (centre, half, yaw, position) in Queries(points, seed: 5, spread))
        {
            Assert.Equal(EveryStrip(points, 3.45f, centre - half, centre + half), outline.Clearance(centre - half, centre + half), 4);
            Assert.Equal(EveryStripTurned(points, 3.45f, position, yaw, -half, half), outline.Clearance(position, yaw, -half, half), 4);
        }
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(60f)]
    [InlineData(400f)]
    public void A_search_that_stops_once_decided_decides_as_the_full_one(float spread)
    {
        var points = WindingRoad();
        var outline = new RoadOutline();
        outline.AddLine(points, 3.45f);
        foreach (var (centre, half, yaw, position) in Queries(points, seed: 9, spread))
        {
            var full = outline.Clearance(centre - half, centre + half);
            var fullTurned = outline.Clearance(position, yaw, -half, half);

            // Rooms below, at and above the gap, near and far.
            foreach (var room in new[] { 0.5f, 2f, 15f, 40f, full, full - 0.01f, full + 0.01f, fullTurned })
            {
                Assert.Equal(full < room, outline.Clearance(centre - half, centre + half, decideAt: room) < room);
                Assert.Equal(fullTurned < room, outline.Clearance(position, yaw, -half, half, decideAt: room) < room);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cleared_outline_answers_for_its_new_road_alone(bool withBox)
    {
        // The winding road and a box far wider than the new road leave cells behind, emptied.
        var reused = new RoadOutline();
        reused.AddLine(WindingRoad(), 3.45f);
        reused.AddBox(new Vector2(-300f, -300f), new Vector2(300f, 300f));
        reused.Clear();
        var fresh = Road();
        reused.AddLine(new[] { Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 40f) }, 3f);
        if (withBox)
        {
            fresh.AddBox(new Vector2(6f, 0f), new Vector2(7f, 2f));
            reused.AddBox(new Vector2(6f, 0f), new Vector2(7f, 2f));
        }

        var road = new List<Vector3> { Vector3.Zero, new(0f, 0f, 20f), new(20f, 0f, 40f) };
        foreach (var (centre, half, yaw, position) in Queries(road, seed: 3, spread: 80f))
        {
            Assert.Equal(fresh.Clearance(centre - half, centre + half), reused.Clearance(centre - half, centre + half));
            Assert.Equal(fresh.Clearance(position, yaw, -half, half, decideAt: 2f) < 2f, reused.Clearance(position, yaw, -half, half, decideAt: 2f) < 2f);
        }

        Assert.Equal(2, reused.StripCount);
    }

    /// <summary>300 boxes around random places of the road, up to <paramref name="spread"/> away, each also turned: centre and half size, yaw, centre in 3D.</summary>
    private static IEnumerable<(Vector2 Centre, Vector2 Half, Quaternion Yaw, Vector3 Position)> Queries(List<Vector3> points, int seed, float spread)
    {
        var random = new Brushline.Engine.Services.SeededRandom(seed);
        for (var q = 0; q < 300; q++)
        {
            var near = points[random.Range(0, points.Count)];
            var centre = new Vector2(near.X, near.Z) + (random.InsideUnitCircle() * spread);
            var half = new Vector2(random.Range(0.2f, 4f), random.Range(0.2f, 4f));
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            yield return (centre, half, yaw, new Vector3(centre.X, 0f, centre.Y));
        }
    }

    private static List<Vector3> WindingRoad()
    {
        var points = new List<Vector3>();
        var heading = 0f;
        var p = Vector3.Zero;
        for (var i = 0; i < 400; i++)
        {
            points.Add(p);
            heading += (i / 7 % 2 == 0 ? 1f : -1f) * 0.2f;
            p += new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * 6f;
        }

        return points;
    }

    private static float EveryStrip(List<Vector3> points, float halfWidth, Vector2 min, Vector2 max)
    {
        var best = float.MaxValue;
        for (var i = 1; i < points.Count; i++)
        {
            best = MathF.Min(best, RoadOutline.SegmentToBox(RoadOutline.Flat(points[i - 1]), RoadOutline.Flat(points[i]), min, max) - halfWidth);
        }

        return best;
    }

    private static float EveryStripTurned(List<Vector3> points, float halfWidth, Vector3 position, Quaternion rotation, Vector2 min, Vector2 max)
    {
        var back = Quaternion.Inverse(rotation);
        Vector2 Local(Vector3 g) => RoadOutline.Flat(Vector3.Transform(new Vector3(g.X - position.X, 0f, g.Z - position.Z), back));
        var best = float.MaxValue;
        for (var i = 1; i < points.Count; i++)
        {
            best = MathF.Min(best, RoadOutline.SegmentToBox(Local(points[i - 1]), Local(points[i]), min, max) - halfWidth);
        }

        return best;
    }
}
