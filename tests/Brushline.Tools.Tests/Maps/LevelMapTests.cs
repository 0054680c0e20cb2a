/*
 * Checks how a level is laid out as a map and painted, from its JSON to single pixels. All tests
 * but the last go through Drawn, which writes the fixture level, renders it to a PNG through
 * MapFolders and paints the same map again in memory to learn its projection. At then turns a
 * level position into a pixel of the decoded PNG, so colours can be checked at level coordinates.
 * The last test renders its own extreme level and reads the canvas directly.
 */
using System.Numerics;
using Brushline.Game.Stack;
using Brushline.Tools.Maps;

namespace Brushline.Tools.Tests.Maps;

[Collection("Sim")]
public sealed class LevelMapTests : IDisposable
{
    /// <summary>
    /// The road runs straight along z from the origin, so an object's distance is its z and its
    /// offset is its x: the gate stands at (-1.6, 20). The order of the objects matters, because
    /// the tests read the markers by index.
    /// </summary>
    private const string Fixture = """
        {
          "concept": "A short road",
          "road": [[0, 0, 0], [0, 0, 80]],
          "objects": [
            { "prefab": "Brush", "distance": 10 },
            { "prefab": "PaintGate", "distance": 20, "offset": -1.6, "settings": { "paint": "Mud", "paintPlaceType": "Bottom" } },
            { "prefab": "Bumper", "distance": 30, "offset": 1.5 },
            { "prefab": "Marker", "distance": 35 },
            { "prefab": "LaneDoor", "distance": 40 }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case draws in its own folders and
    /// Dispose removes them.
    /// </summary>
    private readonly MapFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    private (LevelMap Map, MapProjection Projection, Func<int, int, (byte R, byte G, byte B, byte A)> Pixel) Drawn()
    {
        _folders.Level("001-fixture.json", Fixture);
        var run = _folders.Render();
        Assert.Empty(run.Errors);
        Assert.Empty(run.Problems);
        var map = Assert.Single(run.Maps);
        // The run's result is not asked for a projection, so the map is painted once more to get
        // it. Both paintings go without fonts, so that this projection fits the PNG read below.
        var (_, projection) = MapPainter.Paint(map, MapFonts.None);
        var (_, _, pixel) = DecodedPng.Read(File.ReadAllBytes(Path.Combine(_folders.Out, "001-fixture.png")));
        return (map, projection, pixel);
    }

    /// <summary>
    /// Takes x and z of the level. The cast cuts off the fraction, so a projected 12.7 reads pixel
    /// 12, the one that covers it.
    /// </summary>
    private static (byte, byte, byte, byte) At(Func<int, int, (byte, byte, byte, byte)> pixel, MapProjection projection, float x, float z)
    {
        var p = projection.ToPixel(new Vector2(x, z));
        return pixel((int)p.X, (int)p.Y);
    }

    [Fact]
    public void Objects_are_placed_where_the_level_puts_them_and_classified_by_their_components()
    {
        var (map, _, _) = Drawn();

        Assert.Equal(new[] { MapKind.Brush, MapKind.PaintGate, MapKind.Obstacle, MapKind.Other, MapKind.LaneDoor }, map.Markers.Select(m => m.Kind));
        // Skip(1) leaves out the brush, whose label is not checked here.
        Assert.Equal(new[] { "Mud bottom (bad)", "Bumper", "Marker", "Lane door" }, map.Markers.Skip(1).Select(m => m.Label));
        Assert.True(map.Markers[1].Bad);
        var expected = new[] { new Vector2(0, 10), new Vector2(-1.6f, 20), new Vector2(1.5f, 30), new Vector2(0, 35), new Vector2(0, 40) };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], map.Markers[i].Position) < 1e-3f, $"{map.Markers[i].Prefab} at {map.Markers[i].Position}");
        }
    }

    [Fact]
    public void The_road_is_drawn_where_the_road_is_and_the_ground_beside_it()
    {
        var (map, projection, pixel) = Drawn();

        Assert.Equal(new Vector2(0, 0), map.Road[0]);
        Assert.Equal(new Vector2(0, 80), map.Road[^1]);
        // These points keep clear of the markers at z 10, 20, 30 and 35, and stop short of the
        // door at 40, from where the branches are drawn over the road.
        foreach (var (x, z) in new[] { (2.2f, 5f), (-2.2f, 15f), (2.2f, 25f), (-1.2f, 33f) })
        {
            ColorAssert.Near(MapStyle.Road, At(pixel, projection, x, z), $"road at ({x}, {z})");
        }

        // Points 5.5 to either side lie beyond the road's edges, and z -5 lies before its start.
        foreach (var (x, z) in new[] { (5.5f, 5f), (-5.5f, 25f), (0f, -5f) })
        {
            ColorAssert.Near(MapStyle.Ground, At(pixel, projection, x, z), $"ground at ({x}, {z})");
        }
    }

    [Fact]
    public void Every_object_has_its_marker_at_its_position_in_its_kinds_colour()
    {
        var (map, projection, pixel) = Drawn();

        ColorAssert.Near(MapStyle.ColorOf(MapKind.Brush), At(pixel, projection, 0f, 10f), "brush");
        // Beside the bad paint's cross, the gate shows the paint itself.
        PaintPalette.TryGet("Mud", out var mud, out _);
        // The probe lands at x -0.5, which is still on the gate but away from its centre.
        ColorAssert.Near(mud.Color, At(pixel, projection, -1.6f + 1.1f, 20f), "mud gate");
        ColorAssert.Near(MapStyle.ColorOf(MapKind.Obstacle), At(pixel, projection, 1.5f, 30f), "bumper");
        ColorAssert.Near(MapStyle.ColorOf(MapKind.Other), At(pixel, projection, 0f, 35f), "marker");
        // The door is centred on x 0: negative x is its left half, positive x its right.
        ColorAssert.Near(MapStyle.LeftBranch, At(pixel, projection, -1.5f, 40f), "lane door's left half");
        ColorAssert.Near(MapStyle.RightBranch, At(pixel, projection, 1.5f, 40f), "lane door's right half");
    }

    [Fact]
    public void A_lane_door_shows_its_two_branches_parting_from_the_door_to_the_road_end()
    {
        var (map, projection, pixel) = Drawn();

        Assert.Equal(2, map.Branches.Count);
        var left = map.Branches.Single(b => b.Left).Points;
        var right = map.Branches.Single(b => !b.Left).Points;
        Assert.True(Vector2.Distance(new Vector2(0, 40), left[0]) < 1e-3f);
        // The branch starts at x 0, is more than 2.5 out at z 60 and must be back within half a
        // unit of the road's end at z 80.
        Assert.True(Vector2.Distance(new Vector2(0, 80), left[^1]) < 0.5f);
        // Halfway from the door to the end the lanes have eased out to their full spread.
        var middleLeft = left.MinBy(p => MathF.Abs(p.Y - 60f));
        // A branch is a list of points, so the one nearest z 60 is taken; Y of these vectors is
        // the level's z.
        var middleRight = right.MinBy(p => MathF.Abs(p.Y - 60f));
        Assert.True(middleLeft.X < -2.5f && middleRight.X > 2.5f, $"branches at z 60: {middleLeft.X}, {middleRight.X}");
        ColorAssert.Near(MapStyle.LeftBranch, At(pixel, projection, middleLeft.X, middleLeft.Y), "left branch");
        ColorAssert.Near(MapStyle.RightBranch, At(pixel, projection, middleRight.X, middleRight.Y), "right branch");
    }

    /// <summary>
    /// The two markers lie 99000 and 49000 to opposite sides, 148000 apart across a road only 490
    /// long. The headings turn that long, thin extent along one axis, the diagonal and the other
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    public void A_level_reaching_the_coordinate_limits_fits_its_map(float heading)
    {
        // Valid: a road at the length limit far from the origin, objects set to its sides as far as
        // offsets go, cameras at the coordinate limit.
        _folders.Level("001-far.json", $$"""
            {
              "road": { "start": [-50000, 100000, -50000], "heading": {{heading}}, "segments": [ { "straight": 490 } ] },
              "objects": [ { "prefab": "Marker", "distance": 450, "offset": 99000 }, { "prefab": "Marker", "distance": 100, "offset": -49000 } ],
              "cameras": { "follow": { "offset": [100000, 100000, -100000] }, "opening": { "position": [-100000, -100000, 100000], "lookAt": [100000, 100000, 100000] } }
            }
            """);

        var run = _folders.Render();

        Assert.Empty(run.Errors);
        var map = Assert.Single(run.Maps);
        var (canvas, projection) = MapPainter.Paint(map, MapFonts.None);
        // The canvas may be larger than MaxSide, but by no more than 400 in either direction.
        Assert.InRange(canvas.Width, 1, MapPainter.MaxSide + 400);
        Assert.InRange(canvas.Height, 1, MapPainter.MaxSide + 400);
        foreach (var end in new[] { map.Road[0], map.Road[^1], map.Markers[0].Position, map.Markers[1].Position })
        {
            var p = projection.ToPixel(end);
            // The upper bound is strict because the width itself is no valid pixel index, and a
            // marker's pixel is read next.
            Assert.True(p.X >= 0 && p.X < canvas.Width && p.Y >= 0 && p.Y < canvas.Height, $"{end} drawn at {p}, off a {canvas.Width}x{canvas.Height} map");
        }

        ColorAssert.Near(MapStyle.ColorOf(MapKind.Other), canvas.GetPixel((int)projection.ToPixel(map.Markers[0].Position).X, (int)projection.ToPixel(map.Markers[0].Position).Y), "marker");
    }
}
