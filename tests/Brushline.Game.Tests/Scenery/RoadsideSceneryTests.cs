/*
 * Loads the shipped levels into the main scene and checks the props that the environment lays
 * beside the road: their distance from it, the decoration it hides, and how layouts, materials and
 * ranks come out. The tests go through Load, which stores a level index, builds the scene, runs
 * two frames and picks the level and its scenery out of GameManager.Thrash. For the distance test,
 * RoadLines turns the roads into middle lines with half widths, Footprint turns a mesh into a
 * ground outline, and Gap and PointToPolygon measure between them. Load replaces the scene, so a
 * test takes what it needs from one load before asking for the next.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Scenery;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Levels;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Scenery;

/// <summary>The shipped levels in the main scene: what the environments lay beside their roads.</summary>
public sealed class RoadsideSceneryTests : IDisposable
{
    /// <summary>
    /// Distance from a road's middle line to the edge that gaps are measured from: half the road
    /// plus 0.15.
    /// </summary>
    private const float HalfWidth = (RoadPrefabs.RoadWidth / 2f) + 0.15f;

    // Sampling the road every 0.1 units can miss its nearest point by 0.05.
    private const float Slack = 0.06f;

    /// <summary>
    /// Field initialisers run from top to bottom before the constructor body, so the world exists
    /// before the library and the levels are built.
    /// </summary>
    private readonly GameTestWorld _game = new();
    private readonly PrefabLibrary _library = GameSetup.CreateLibrary();
    private readonly List<GameObject> _levels;

    public RoadsideSceneryTests()
    {
        // xUnit makes a new instance for each test case, so a case starts with its own world and
        // levels, and a load error fails it here before its own asserts run.
        _levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), _library, out var errors);
        Assert.Empty(errors);
    }

    public void Dispose() => _game.Dispose();

    // Stored level index → the level played and its theme (the rotation skips the first level after one pass).
    [Theory]
    [InlineData(1, "002-collect", EnvironmentPrefabs.CityEnvironment, 1)]
    [InlineData(14, "015-sweepers", EnvironmentPrefabs.ParkEnvironment, 1)]
    [InlineData(20, "021-beach-bends", EnvironmentPrefabs.BeachEnvironment, 1)]
    [InlineData(59, "002-collect", EnvironmentPrefabs.BeachEnvironment, 1)]
    [InlineData(7, "008-lane-door", EnvironmentPrefabs.CityEnvironment, 3)]
    [InlineData(12, "013-lane-choice", EnvironmentPrefabs.ParkEnvironment, 3)]
    [InlineData(22, "023-face-lane", EnvironmentPrefabs.BeachEnvironment, 3)]
    [InlineData(0, "001-steer", EnvironmentPrefabs.CityEnvironment, 1)]
    public void NothingDrawnBesideTheRoadComesWithinTheMarginOfAnyPartOfIt(int stored, string level, string theme, int roadParts)
    {
        var scenery = Load(stored, out var levelRoot);
        // Name and theme prove which level the stored index led to, such as 59 giving 002-collect
        // on the beach. A changed rotation then fails here instead of quietly measuring another
        // road.
        Assert.Equal("Level " + level, levelRoot.Name);
        Assert.Equal(theme, scenery.GameObject.Name);

        var lines = RoadLines(levelRoot);
        // Without a lane door there are two lines, main road and platform, so the data says 1. One
        // door adds a left and a right branch, which makes four lines and 3 in the data.
        Assert.Equal(roadParts, lines.Count - 1); // the end platform is one more
        // A floor on the number of props keeps the distance checks from passing on an almost empty
        // roadside.
        Assert.True(scenery.PlacedCount >= 30, $"only {scenery.PlacedCount} props placed");

        AssertClear(scenery.roadside!, lines, scenery.margin);
        AssertClear(scenery.decor!, lines, scenery.decorMargin);
    }

    [Fact]
    public void ABendingRoadHidesTheDecorationItRunsThrough()
    {
        var straight = Load(0, out _);
        // Read now, because the next Load builds a new scene.
        var straightHidden = straight.HiddenCount;
        var curved = Load(1, out _);

        Assert.True(curved.HiddenCount > straightHidden, $"curves hid {curved.HiddenCount}, the straight road {straightHidden}");
        var hidden = 0;
        // Counts the inactive children independently, so that HiddenCount is held to what the
        // scene really shows.
        for (var i = 0; i < curved.decor!.ChildCount; i++)
        {
            hidden += curved.decor.GetChild(i).GameObject.ActiveSelf ? 0 : 1;
        }

        Assert.Equal(curved.HiddenCount, hidden);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(22)]
    public void TheSameLevelGetsTheSameProps(int stored)
    {
        var first = Layout(Load(stored, out _));
        // Loading a different level in between shows that the layout comes from the level and not
        // from whatever was placed last.
        Load(stored + 1, out _); // something else in between
        var again = Layout(Load(stored, out _));

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
    }

    [Fact]
    public void DifferentRoadsGetDifferentLayouts()
    {
        // The left layout is turned into text before the second Load runs, so both can be compared
        // although only one scene exists at a time.
        Assert.NotEqual(Layout(Load(0, out _)), Layout(Load(1, out _)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(22)]
    public void ATheme_s_shapes_share_a_few_materials(int stored)
    {
        var scenery = Load(stored, out _);
        var renderers = scenery.GameObject.GetComponentsInChildren<MeshRenderer>();
        // The set merges renderers that share a material, so its size is the number of different
        // materials: more than 300 shapes must manage with at most 24.
        var materials = new HashSet<Material>(renderers.Select(r => r.SharedMaterial));

        Assert.True(renderers.Count > 300, $"{renderers.Count} shapes");
        Assert.InRange(materials.Count, 1, 24);
        Assert.DoesNotContain(materials, m => m.IsTransparent);
    }

    /// <summary>
    /// Holds each shape in the group against each road line. The margin counts from the road's
    /// edge, so the half width comes off the distance to the middle line; with a margin of 1, a
    /// measured gap of 0.95 still passes because the limit is 0.94.
    /// </summary>
    private static void AssertClear(Transform group, List<(List<Vector3> Points, float HalfWidth)> lines, float margin)
    {
        // Counted so that a group without renderers fails instead of passing with nothing checked.
        var checkedShapes = 0;
        foreach (var renderer in group.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var outline = Footprint(renderer);
            foreach (var (points, halfWidth) in lines)
            {
                var gap = Gap(points, outline) - halfWidth;
                Assert.True(gap >= margin - Slack, $"{renderer.GameObject.Name} at {renderer.Transform.Position} is {gap:0.00} from the road's edge");
            }

            checkedShapes++;
        }

        Assert.True(checkedShapes > 0);
    }

    /// <summary>The main road, each lane-door branch, and the end platform as a wide strip.</summary>
    private static List<(List<Vector3> Points, float HalfWidth)> RoadLines(GameObject level)
    {
        var lines = new List<(List<Vector3>, float)>();
        var generator = level.GetComponentInChildren<RoadGenerator>()!;
        var main = new List<Vector3>();
        generator.CollectNodePositions(main);
        lines.Add((main, HalfWidth));
        // The platform carries on in the direction of the last road segment. This needs two nodes
        // at different places: with fewer the index throws, and with equal ones the direction is
        // not a number.
        var dir = Vector3.Normalize(main[^1] - main[^2]);
        // The platform is treated as a straight piece of road 12 units long and 12.6 wide.
        lines.Add((new List<Vector3> { main[^1], main[^1] + (dir * 12f) }, 6.3f));

        foreach (var door in level.GetComponentsInChildren<LaneSwitcherDoor>())
        {
            foreach (var branch in new[] { door.LeftSpline!, door.RightSpline! })
            {
                // The nodes are joined in the order the search returns them, which Gap takes as
                // the order along the branch.
                var points = branch.GameObject.GetComponentsInChildren<RoadNode>().Select(n => n.Transform.Position).ToList();
                // With a single point Gap has no segment to sample and returns float.MaxValue,
                // which would pass any margin.
                Assert.True(points.Count >= 2);
                lines.Add((points, HalfWidth));
            }
        }

        return lines;
    }

    /// <summary>The shape's box seen from above: the hull of its eight corners on the ground.</summary>
    private static List<Vector2> Footprint(MeshRenderer renderer)
    {
        var m = renderer.Transform.LocalToWorldMatrix;
        var e = renderer.Mesh.Extents;
        var corners = new List<Vector2>();
        // The three low bits of c pick the signs of X, Y and Z, so c = 5 is the corner (+X, -Y,
        // +Z). The corner is moved to world space before its height is dropped, so a tilted shape
        // gets its true outline.
        for (var c = 0; c < 8; c++)
        {
            var p = Vector3.Transform(new Vector3((c & 1) == 0 ? -e.X : e.X, (c & 2) == 0 ? -e.Y : e.Y, (c & 4) == 0 ? -e.Z : e.Z), m);
            corners.Add(new Vector2(p.X, p.Z));
        }

        // The hull passes below need the points ordered by X, with ties broken by Y.
        corners.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>();
        // Monotone chain: the first pass walks left to right along the lower side, the second
        // walks back along the upper side. The result runs counter-clockwise, which PointToPolygon
        // depends on.
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var p in pass == 0 ? corners : Enumerable.Reverse(corners))
            {
                // Drops the middle point unless the last three turn left, which also removes
                // duplicates and points on a straight line. Counting from start keeps the second
                // pass from eating into the first one's side.
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            // The last point of a pass is also the first of the other, so it is removed to appear
            // once.
            hull.RemoveAt(hull.Count - 1);
        }

        return hull;
    }

    /// <summary>Nearest distance from the road's middle line, sampled every 0.1 units, to the outline.</summary>
    private static float Gap(List<Vector3> points, List<Vector2> outline)
    {
        var best = float.MaxValue;
        for (var i = 1; i < points.Count; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var b = new Vector2(points[i].X, points[i].Z);
            // A segment of 0.25 gets three steps, so samples are at most 0.1 apart. The minimum of
            // one step avoids dividing zero by zero when two nodes coincide.
            var samples = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.1f));
            for (var k = 0; k <= samples; k++)
            {
                best = MathF.Min(best, PointToPolygon(Vector2.Lerp(a, b, k / (float)samples), outline));
            }
        }

        return best;
    }

    /// <summary>
    /// Distance from a point to a convex outline given counter-clockwise, or zero when the point
    /// lies in it or on its border.
    /// </summary>
    private static float PointToPolygon(Vector2 p, List<Vector2> polygon)
    {
        var inside = true;
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            // In a counter-clockwise outline an inner point lies to the left of each edge or on
            // it, so one negative result is enough to put it outside.
            inside &= Cross(a, b, p) >= 0f;
            var ab = b - a;
            // Finds the nearest point on the edge as a share of its length, held to its ends. For
            // the edge (0,0) to (2,0) and the point (3,1) the share is 1.5, held at 1, so the
            // distance is taken to (2,0). The small floor avoids a division by zero on an edge
            // without length.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return inside ? 0f : best;
    }

    /// <summary>
    /// Positive when the way from o over a to b turns left, zero when the three are in line: (0,0),
    /// (1,0), (0,1) gives 1.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(22)]
    public void EveryRoadsideProp_IsRankedAsDecoration_OnePropOneRank_AndNothingElseIs(int stored)
    {
        var scenery = Load(stored, out var level);
        var ranks = new HashSet<byte>();
        for (var i = 0; i < scenery.roadside!.ChildCount; i++)
        {
            var parts = scenery.roadside.GetChild(i).GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(parts);
            // A prop made of several meshes must have one rank, or a rank limit could leave out
            // only some of its parts.
            Assert.All(parts, p => Assert.Equal(parts[0].DecorRank, p.DecorRank));
            // Zero is the rank that the level and the bigger decoration have below, so a roadside
            // prop must start at 1.
            Assert.InRange(parts[0].DecorRank, (byte)1, byte.MaxValue);
            ranks.Add(parts[0].DecorRank);
        }

        // Spread over the range, so a limit leaves out about its share.
        Assert.True(ranks.Count > scenery.roadside.ChildCount / 3, $"{ranks.Count} ranks over {scenery.roadside.ChildCount} props");
        // Ranks up to 128 are about half of 1 to 255, so about half of the props should fall
        // there. The accepted share is 30 to 70 percent, which for 40 props means 12 to 28.
        var below = 0;
        for (var i = 0; i < scenery.roadside.ChildCount; i++)
        {
            below += scenery.roadside.GetChild(i).GameObject.GetComponentInChildren<MeshRenderer>()!.DecorRank <= 128 ? 1 : 0;
        }

        Assert.InRange(below, scenery.roadside.ChildCount * 0.3, scenery.roadside.ChildCount * 0.7);

        // The level's own pieces (road, gates, brushes, stations) and the bigger decoration keep every renderer.
        Assert.All(level.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.Equal(0, r.DecorRank));
        Assert.All(scenery.decor!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.Equal(0, r.DecorRank));
    }

    /// <summary>
    /// Writes the props as text in child order, rounded to three decimals, so a layout outlives its
    /// scene and two of them compare by value.
    /// </summary>
    private static List<string> Layout(RoadsideScenery scenery)
    {
        var list = new List<string>();
        for (var i = 0; i < scenery.roadside!.ChildCount; i++)
        {
            var t = scenery.roadside.GetChild(i);
            list.Add($"{t.Name} {t.Position.X:0.000} {t.Position.Z:0.000} {t.Rotation.Y:0.000}");
        }

        return list;
    }

    private RoadsideScenery Load(int stored, out GameObject level)
    {
        // Stored before the scene is loaded, so that the game opens on this level.
        _game.Store.SetInt(GameManager.LevelPrefName, stored);
        _game.World.LoadSceneNow(MainScene.Build(_levels, _library));
        _game.Frames(2);
        Assert.Empty(_game.Errors);
        RoadsideScenery? scenery = null;
        GameObject? found = null;
        // Level and environment are looked for among the direct children of Thrash, in whatever
        // order they come; the first match of each is kept.
        for (var i = 0; i < GameManager.Thrash.ChildCount; i++)
        {
            var child = GameManager.Thrash.GetChild(i).GameObject;
            scenery ??= child.GetComponent<RoadsideScenery>();
            found ??= child.GetComponent<Level>()?.GameObject;
        }

        level = found ?? throw new InvalidOperationException("no level was placed");
        return scenery ?? throw new InvalidOperationException("no environment with roadside scenery was placed");
    }
}
