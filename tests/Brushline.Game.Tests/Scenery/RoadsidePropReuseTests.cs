/*
 * Compares the roadside props left by a level change with those of a fresh load of the same level,
 * all in one game world. LoadScene builds the main scene anew, while ChangeTo switches level
 * inside the running one; both run three frames and require that no errors were logged. Roadside
 * then finds the scenery under GameManager.Thrash. Snapshot turns the props into text for an exact
 * comparison, and Props returns the objects themselves, so that reuse can be told from an equal
 * copy.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Scenery;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Levels;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Scenery;

/// <summary>A level change lays the cleared level's props again: what it lays must be what fresh copies would be.</summary>
public sealed class RoadsidePropReuseTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly PrefabLibrary _library = GameSetup.CreateLibrary();
    private readonly List<GameObject> _levels;

    public RoadsidePropReuseTests()
    {
        _levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), _library, out var errors);
        Assert.Empty(errors);
    }

    public void Dispose() => _game.Dispose();

    // Stored index played first → the one changed to; same theme (props laid again) or not.
    [Theory]
    [InlineData(1, 1, true)] // played again after a loss
    [InlineData(1, 2, true)] // the next level, same city
    [InlineData(14, 12, true)] // park, a road with lane doors
    [InlineData(9, 10, false)] // city to park: no template in common
    [InlineData(20, 22, true)] // beach, lane doors
    public void A_level_change_lays_the_props_a_fresh_load_of_that_level_lays(int first, int second, bool sameTheme)
    {
        // The expected state is taken first and kept as text, so it stays usable after the next
        // scene load replaces these objects.
        var fresh = Snapshot(LoadScene(second), out var freshCounts);

        var before = Props(LoadScene(first));
        ChangeTo(second);
        var after = Roadside();

        Assert.Equal(fresh, Snapshot(after, out var counts));
        Assert.Equal(freshCounts, counts);
        // Counts the objects present both before and after the change; a new copy that merely
        // looks the same does not count.
        var reused = Props(after).Count(before.Contains);
        if (sameTheme)
        {
            Assert.True(reused > 20, $"only {reused} props laid again");
        }
        else
        {
            Assert.Equal(0, reused);
        }

        var laid = Props(after);
        // A prop that was not laid again must be destroyed, or each change would leave stray
        // objects behind.
        Assert.All(before.Where(p => !laid.Contains(p)), p => Assert.True(p.IsDestroyed, $"{p.Name} outlived its level"));
    }

    [Fact]
    public void Changing_level_again_and_again_keeps_the_scene_s_counts()
    {
        LoadScene(3);
        var counts = Counts();
        for (var i = 0; i < 4; i++)
        {
            // Goes 4, 3, 4, 3, so the last level is the one counted at the start and the totals
            // can be compared directly.
            ChangeTo(i % 2 == 0 ? 4 : 3);
        }

        Assert.Equal(counts, Counts());
    }

    private RoadsideScenery LoadScene(int stored)
    {
        // The stored index selects the level to play, so it is written before the scene loads.
        _game.Store.SetInt(GameManager.LevelPrefName, stored);
        _game.World.LoadSceneNow(MainScene.Build(_levels, _library));
        _game.Frames(3);
        Assert.Empty(_game.Errors);
        return Roadside();
    }

    private void ChangeTo(int stored)
    {
        _game.Store.SetInt(GameManager.LevelPrefName, stored);
        GameManager.ins!.LoadLevel();
        _game.Frames(3);
        Assert.Empty(_game.Errors);
    }

    private static RoadsideScenery Roadside()
    {
        for (var i = 0; i < GameManager.Thrash.ChildCount; i++)
        {
            if (GameManager.Thrash.GetChild(i).GameObject.GetComponent<RoadsideScenery>() is { } scenery)
            {
                return scenery;
            }
        }

        throw new InvalidOperationException("no environment with roadside scenery was placed");
    }

    /// <summary>
    /// Lists the direct children only: a prop made of several shapes counts once.
    /// </summary>
    private static List<GameObject> Props(RoadsideScenery scenery)
    {
        var props = new List<GameObject>();
        for (var i = 0; i < scenery.roadside!.ChildCount; i++)
        {
            props.Add(scenery.roadside.GetChild(i).GameObject);
        }

        return props;
    }

    /// <summary>Every shape beside the road as a player would see it, in order, with the scene's counts once settled.</summary>
    private List<string> Snapshot(RoadsideScenery scenery, out (int Objects, int Renderers) counts)
    {
        counts = Counts();
        var shapes = new List<string>();
        Add(scenery.roadside!, shapes);
        // Two empty lists would compare as equal, so a snapshot must hold enough shapes to mean
        // something.
        Assert.True(shapes.Count > 100, $"{shapes.Count} shapes");
        return shapes;
    }

    /// <summary>
    /// Writes a parent before its children and siblings in their order, so a changed order shows up
    /// as a difference. The child count in each line pins down the shape of the tree, and an object
    /// without a renderer leaves those fields blank.
    /// </summary>
    private static void Add(Transform t, List<string> shapes)
    {
        var r = t.GameObject.GetComponent<MeshRenderer>();
        shapes.Add($"{t.Name} {t.GameObject.ActiveInHierarchy} {t.ChildCount} {Bits(t.LocalToWorldMatrix)} {r?.Mesh.Name} {r?.Enabled} " +
            string.Join(",", r?.SharedMaterials.Select(x => x.Name) ?? []));
        for (var i = 0; i < t.ChildCount; i++)
        {
            Add(t.GetChild(i), shapes);
        }
    }

    /// <summary>
    /// Counts cover the whole world, not just the roadside, so objects or renderers left over
    /// elsewhere are noticed too.
    /// </summary>
    private (int Objects, int Renderers) Counts() => (_game.World.LiveObjectCount, RenderRegistry.Of(_game.World).Count);

    /// <summary>
    /// Comparing bit patterns catches differences that rounded text would hide, even 0 against -0.
    /// The fourth column is left out, as it is the constant 0, 0, 0, 1 in a matrix that only moves,
    /// turns and scales.
    /// </summary>
    private static string Bits(Matrix4x4 m) =>
        string.Join(" ", new[] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43 }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8")));
}
