using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Hosting;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Levels;
using Brushline.Game.Road;
using Brushline.Game.Setup;

namespace Brushline.Tools.Maps;

/// <summary>
/// Lays a level out the way the game does, by letting the game do it: the level's template is
/// loaded into a world of its own and run for one frame, in which the lane doors lay their
/// branches and the road is built through its nodes; the map then reads the road, the branches and
/// every object where the game put them.
/// </summary>
public static class LevelLayout
{
    public static LevelMap Lay(LevelFile file, GameObject template, List<string> problems)
    {
        // Where each placed object sits under the template root; the clone keeps the order.
        var slots = new int[file.Objects.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = file.Objects[i].Template.Transform.GetSiblingIndex();
        }

        var previous = World.Current;
        var world = new World();
        World.Current = world;
        world.ExceptionHandler = (ex, context) => problems.Add($"{file.Name}: {context}: {ex.GetType().Name}: {ex.Message}");
        try
        {
            GameSetup.Configure(world);
            var level = world.LoadSceneNow(template);
            new HeadlessHost(world).RunFrames(1);
            return Read(file, level, slots);
        }
        finally
        {
            world.Shutdown();
            World.Current = previous;
        }
    }

    private static LevelMap Read(LevelFile file, GameObject level, int[] slots)
    {
        var map = new LevelMap { Name = file.Name, Concept = file.Concept, RoadWidth = RoadPrefabs.RoadWidth };
        if (level.GetComponentInChildren<RoadGenerator>() is { } generator)
        {
            Sample(generator.GetComputer(), map.Road);
        }

        if (level.GetComponentInChildren<Player>() is { } player)
        {
            var p = player.Transform.Position;
            map.Start = new Vector2(p.X, p.Z);
        }

        var placedRoots = new HashSet<GameObject>();
        for (var i = 0; i < slots.Length; i++)
        {
            var placed = level.Transform.GetChild(slots[i]).GameObject;
            placedRoots.Add(placed);
            map.Markers.Add(MapClassifier.Classify(placed, file.Objects[i].Prefab));
            foreach (var door in placed.GetComponentsInChildren<LaneSwitcherDoor>(includeInactive: true))
            {
                AddBranch(map, door.LeftSpline, left: true);
                AddBranch(map, door.RightSpline, left: false);
            }
        }

        // Tables can stand inside a bigger piece (a restaurant); each one gets its own marker.
        var all = new List<Component>();
        level.GetComponentsInChildren(all, includeInactive: true);
        foreach (var c in all)
        {
            if (c.GetType().Name == MapClassifier.TableType && !placedRoots.Contains(c.GameObject))
            {
                map.Markers.Add(MapClassifier.Table(c, c.GameObject.Name));
            }
        }

        return map;
    }

    private static void AddBranch(LevelMap map, SplinePath? path, bool left)
    {
        if (path is null || path.PointCount < 2)
        {
            return;
        }

        var points = new List<Vector2>();
        Sample(path, points);
        map.Branches.Add(new MapBranch(left, points));
    }

    /// <summary>The path at its own sample points, so the map shows the straight pieces the follower rides.</summary>
    private static void Sample(SplinePath path, List<Vector2> into)
    {
        if (path.PointCount == 0)
        {
            return;
        }

        var steps = Math.Max(1, (path.PointCount - 1) * SplinePath.SamplesPerSegment);
        for (var k = 0; k <= steps; k++)
        {
            var p = path.EvaluatePosition(k / (double)steps);
            into.Add(new Vector2(p.X, p.Z));
        }
    }
}
