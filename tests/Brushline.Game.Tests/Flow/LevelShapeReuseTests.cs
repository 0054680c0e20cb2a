using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Levels;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Flow;

/// <summary>
/// A level change copies the next level partly out of the cleared one's shapes: the scene after it
/// must be what it is when every level is made of new objects (the whole trash tree, world
/// matrices to the bit, materials and their sharing, active flags, the renderer registry's order,
/// the live counts), after brushes were upgraded, hatted, sleeved and painted in the old one.
/// </summary>
public sealed class LevelShapeReuseTests
{
    private readonly PrefabLibrary _library = GameSetup.CreateLibrary();
    private readonly List<GameObject> _levels;

    public LevelShapeReuseTests()
    {
        _levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), _library, out var errors);
        Assert.Empty(errors);
    }

    // Stored indices played in turn.
    [Theory]
    [InlineData(new[] { 29, 29 })] // the busiest level again after a loss
    [InlineData(new[] { 1, 2 })] // the next level
    [InlineData(new[] { 14, 12 })] // a road with lane doors
    [InlineData(new[] { 9, 10, 11 })] // a theme change, then the next
    [InlineData(new[] { 20, 0, 29, 5 })] // one after another across themes
    public void A_level_made_of_reused_shapes_is_what_a_level_of_new_ones_is(int[] stored)
    {
        var fresh = Play(stored, reuse: false, out _);
        var reused = Play(stored, reuse: true, out var taken);

        Assert.Equal(fresh.Tree, reused.Tree);
        Assert.Equal(fresh.Registry, reused.Registry);
        Assert.Equal(fresh.Counts, reused.Counts);
        Assert.True(taken > 300, $"only {taken} objects of the cleared level were used again");
    }

    private (List<string> Tree, List<string> Registry, (int, int) Counts) Play(int[] stored, bool reuse, out int taken)
    {
        using var game = new GameTestWorld();
        game.Store.SetInt(GameManager.LevelPrefName, stored[0]);
        game.World.LoadSceneNow(MainScene.Build(_levels, _library));
        GameManager.ins!.ReusesShapes = reuse;
        game.Frames(3);
        taken = 0;
        for (var i = 1; i < stored.Length; i++)
        {
            Dress(CurrentLevel());
            game.Frames(5);
            var before = new HashSet<GameObject>(Objects(CurrentLevel()), ReferenceEqualityComparer.Instance);
            game.Store.SetInt(GameManager.LevelPrefName, stored[i]);
            GameManager.ins!.LoadLevel();
            taken = Objects(CurrentLevel()).Count(before.Contains);
            game.Frames(3);
            Assert.Empty(game.Errors);
        }

        return (SceneDescription.Tree(GameManager.Thrash), SceneDescription.Registry(game.World), (game.World.LiveObjectCount, RenderRegistry.Of(game.World).Count));
    }

    /// <summary>What the gates do to brushes, done to a few of them: each writes into their shapes (active flags, own materials, a running tween).</summary>
    private static void Dress(GameObject level)
    {
        var brushes = level.GetComponentsInChildren<PainterArray>(includeInactive: true);
        var paint = new Material(Color.FromHex("#E0115F"), "Paint");
        for (var i = 0; i < brushes.Count; i += 3)
        {
            var brush = brushes[i];
            brush.UpgradeHandle();
            brush.AddHat(i % 5);
            brush.SetTop(paint);
            if (i % 2 == 0)
            {
                brush.AddSleeve();
            }
        }
    }

    private static GameObject CurrentLevel()
    {
        for (var i = 0; i < GameManager.Thrash.ChildCount; i++)
        {
            var child = GameManager.Thrash.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<Level>() is not null)
            {
                return child;
            }
        }

        throw new InvalidOperationException("no level in play");
    }

    private static List<GameObject> Objects(GameObject root)
    {
        var all = new List<GameObject> { root };
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            all.AddRange(Objects(root.Transform.GetChild(i).GameObject));
        }

        return all;
    }
}
