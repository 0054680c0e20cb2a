/*
 * Checks how RoadGenerator turns the RoadNode objects below it into the points of a SplinePath,
 * and how its debug drawing marks one node. Road builds a generator, a path on the same object and
 * one child node per position. Most tests then call Initialize and compare the path's points, read
 * through Points, with the expected world positions. The drawing tests call DrawGizmos without
 * Initialize, so drawing has to find the nodes by itself.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Config;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Road;

public sealed class RoadGeneratorTests
{
    private readonly RoadFixtures _f = new();

    /// <summary>
    /// The node at z = 20 is made last and moved to the front, so hierarchy order gives 20, 30, 10.
    /// Name order would give 30, 10, 20 and distance 10, 20, 30, so neither can pass by chance.
    /// </summary>
    [Fact]
    public void Points_follow_hierarchy_order_not_names_or_distance()
    {
        var (generator, nodes) = Road(new Vector3(0, 0, 30), new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        nodes[2].Transform.SetSiblingIndex(0);

        generator.Initialize(RoadFixtures.LevelRoad());

        var path = generator.GetComputer();
        Assert.Equal(new[] { new Vector3(0, 0, 20), new Vector3(0, 0, 30), new Vector3(0, 0, 10) }, Points(path));
        Assert.Equal(SplineType.Linear, path.Type);
    }

    /// <summary>
    /// The nodes are children of the generator, so moving it to x = 5 shifts them too: the expected
    /// points are world positions. The node at z = 20 is switched off and drops out.
    /// </summary>
    [Fact]
    public void Inactive_nodes_are_skipped_and_a_node_on_the_generator_comes_first()
    {
        var (generator, nodes) = Road(new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30));
        generator.GameObject.AddComponent<RoadNode>();
        generator.Transform.LocalPosition = new Vector3(5, 0, 0);
        nodes[1].SetActive(false);

        generator.Initialize(RoadFixtures.LevelRoad());

        Assert.Equal(new[] { new Vector3(5, 0, 0), new Vector3(5, 0, 10), new Vector3(5, 0, 30) }, Points(generator.GetComputer()));
    }

    /// <summary>
    /// The node is created after the first Initialize, so the second call must collect nodes again
    /// and take the new spline type. Callers holding the path from GetComputer keep a valid
    /// reference.
    /// </summary>
    [Fact]
    public void No_nodes_leaves_an_empty_path_and_a_second_initialize_rebuilds_on_the_same_path()
    {
        var (generator, _) = Road();
        generator.Initialize(RoadFixtures.LevelRoad());
        var path = generator.GetComputer();
        Assert.Equal(0, path.PointCount);

        var node = new GameObject("late", generator.Transform);
        node.AddComponent<RoadNode>();
        node.Transform.LocalPosition = new Vector3(1, 2, 3);
        generator.Initialize(new RoadParameters { splineType = SplineType.CatmullRom });

        Assert.Same(path, generator.GetComputer());
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, Points(path));
        Assert.Equal(SplineType.CatmullRom, path.Type);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-4, 0)]
    [InlineData(1, 1)]
    public void Debug_drawing_clamps_the_highlighted_node(int index, int expected)
    {
        var (generator, nodes) = Road(new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3));
        // The field is private and found by its name as a string. After a rename GetField returns
        // null and this line throws, with no compile error to warn of it.
        typeof(RoadGenerator).GetField("index", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(generator, index);

        generator.DrawGizmos();

        Assert.Equal(expected, generator.HighlightIndex);
        var sphere = Assert.Single(Services.DebugDraw.Spheres);
        Assert.Equal(nodes[expected].Transform.Position, sphere.Center);
        Assert.Equal(0.25f, sphere.Radius);
    }

    [Fact]
    public void Debug_drawing_without_nodes_draws_nothing()
    {
        var (generator, _) = Road();
        generator.DrawGizmos();
        Assert.Empty(Services.DebugDraw.Spheres);
    }

    /// <summary>
    /// Sibling order equals the order of the positions. Initialize is left to the caller, so a test
    /// can reorder, move or switch off nodes first.
    /// </summary>
    private (RoadGenerator, List<GameObject>) Road(params Vector3[] positions)
    {
        var root = new GameObject("Road");
        var generator = root.AddComponent<RoadGenerator>();
        root.AddComponent<SplinePath>();
        var nodes = new List<GameObject>();
        for (var i = 0; i < positions.Length; i++)
        {
            var n = new GameObject($"Node {i}", root.Transform);
            n.Transform.LocalPosition = positions[i];
            n.AddComponent<RoadNode>();
            nodes.Add(n);
        }

        return (generator, nodes);
    }

    private static Vector3[] Points(SplinePath path)
    {
        var points = new Vector3[path.PointCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = path.GetPoint(i).Position;
        }

        return points;
    }
}
