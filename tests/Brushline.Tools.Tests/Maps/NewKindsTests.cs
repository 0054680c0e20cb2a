/*
 * Checks how the level layout classifies and labels objects by the components they carry, using
 * prefabs registered just for these tests. Lay registers them, parses a one-road level around the
 * given objects, builds it and lays it out as a LevelMap, whose markers the tests then examine. It
 * asserts on the way that there were no errors or problems, so a test reaches its own checks only
 * with a level that was accepted. No image is drawn.
 */
using System.Numerics;
using Brushline.Tools.Tests.Maps.Probes;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Tools.Maps;

namespace Brushline.Tools.Tests.Maps;

/// <summary>Kinds that arrive later are found by their component names; the rest show up under their prefab name.</summary>
[Collection("Sim")]
public sealed class NewKindsTests
{
    private static LevelMap Lay(string objects)
    {
        GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        var library = GameSetup.CreateLibrary();
        // Registration has to come before parsing: the validator looks prefabs up in this library
        // and reports a name it does not find.
        library.Register("ProbeFace", static () =>
        {
            var go = GameObject.CreateTemplate("ProbeFace");
            // This number has to come back in the station's label as ×6.
            go.AddComponent<HorizontalFace>().RequiredBrushCount = 6;
            return go;
        });
        library.Register("ProbeRestaurant", static () =>
        {
            var go = GameObject.CreateTemplate("ProbeRestaurant");
            for (var i = 0; i < 2; i++)
            {
                var table = new GameObject($"Table{i}", go.Transform);
                // The tables stand at x -2 and 2, z 3 within the piece. With the piece at distance
                // 45 they belong at (-2, 48) and (2, 48), with ids 1 and 2 and costs 40 and 80.
                table.Transform.LocalPosition = new Vector3((i * 4f) - 2f, 0f, 3f);
                var t = table.AddComponent<Table>();
                (t.Id, t.Cost) = (i + 1, (i + 1) * 40);
            }

            return go;
        });
        library.Register("Gizmo", static () =>
        {
            var go = GameObject.CreateTemplate("Gizmo");
            go.AddComponent<Gadget>();
            return go;
        });
        var errors = new List<LevelError>();
        // The argument goes between the array's brackets, so several objects are passed as one
        // comma-separated text.
        var file = LevelValidator.Parse("001-new.json", $$"""{ "road": [[0, 0, 0], [0, 0, 50]], "objects": [{{objects}}] }""", library, errors);
        Assert.Empty(errors);
        var problems = new List<string>();
        var map = LevelLayout.Lay(file!, LevelLoader.Build(file!, library), problems);
        Assert.Empty(problems);
        return map;
    }

    [Fact]
    public void Stations_and_tables_are_recognised_by_their_component_names_and_labelled_with_their_numbers()
    {
        var map = Lay("""{ "prefab": "ProbeFace", "distance": 20 }, { "prefab": "ProbeRestaurant", "distance": 45 }""");

        // Single also shows that neither table was taken for a station.
        var station = map.Markers.Single(m => m.Kind == MapKind.Station);
        Assert.Equal("ProbeFace ×6", station.Label);
        var tables = map.Markers.Where(m => m.Kind == MapKind.Table).ToList();
        Assert.Equal(new[] { "Table 1 $40", "Table 2 $80" }, tables.Select(t => t.Label));
        // Each table where it stands inside the piece, not at the piece's own place.
        Assert.True(Vector2.Distance(new Vector2(-2f, 48f), tables[0].Position) < 1e-3f, $"{tables[0].Position}");
        Assert.True(Vector2.Distance(new Vector2(2f, 48f), tables[1].Position) < 1e-3f, $"{tables[1].Position}");
    }

    [Fact]
    public void An_unknown_kind_is_drawn_in_the_other_style_under_its_prefab_name()
    {
        // On this straight road, offset 1 at distance 10 is the point (1, 10).
        var map = Lay("""{ "prefab": "Gizmo", "distance": 10, "offset": 1 }""");

        var marker = Assert.Single(map.Markers);
        Assert.Equal((MapKind.Other, "Gizmo"), (marker.Kind, marker.Label));
        Assert.True(Vector2.Distance(new Vector2(1f, 10f), marker.Position) < 1e-3f);
    }
}
