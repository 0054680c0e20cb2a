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

/// <summary>
/// A level change within a theme keeps the environment in place: after the change the scene must
/// be what it is when every level gets a fresh copy (the same tree, world matrices to the bit,
/// materials, active flags, renderer registry order, counts), and an environment that was changed
/// in a way the renewal does not mend must be replaced, not kept.
/// </summary>
public sealed class EnvironmentReuseTests
{
    private readonly PrefabLibrary _library = GameSetup.CreateLibrary();
    private readonly List<GameObject> _levels;

    public EnvironmentReuseTests()
    {
        _levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), _library, out var errors);
        Assert.Empty(errors);
    }

    // Stored indices played in turn; whether the last change keeps the environment before it in place.
    [Theory]
    [InlineData(new[] { 1, 1 }, true)] // played again after a loss
    [InlineData(new[] { 1, 2 }, true)] // the next level, same city
    [InlineData(new[] { 14, 12 }, true)] // park, a road with lane doors
    [InlineData(new[] { 20, 22, 25, 21 }, true)] // beach, kept three times running
    [InlineData(new[] { 9, 10 }, false)] // city to park
    [InlineData(new[] { 10, 9, 8 }, true)] // park to city, then kept
    public void A_kept_environment_is_what_a_fresh_copy_is(int[] stored, bool kept)
    {
        var fresh = Play(stored, keep: false, meddle: null, out _);
        var reused = Play(stored, keep: true, meddle: null, out var same);

        Assert.Equal(kept, same);
        Assert.Equal(fresh.Tree, reused.Tree);
        Assert.Equal(fresh.Registry, reused.Registry);
        Assert.Equal(fresh.Counts, reused.Counts);
    }

    // A change nothing in the game makes today, done to the environment while its level plays.
    [Theory]
    [InlineData("moved")]
    [InlineData("material")]
    [InlineData("own materials")]
    [InlineData("added")]
    [InlineData("disabled")]
    public void An_environment_changed_beyond_its_level_s_dressing_is_copied_afresh(string change)
    {
        void Meddle(GameObject environment)
        {
            var decor = environment.Transform.Find(EnvironmentPrefabs.DecorName)!;
            var piece = decor.GetChild(decor.ChildCount / 2);
            var renderer = piece.GameObject.GetComponentInChildren<MeshRenderer>()!;
            switch (change)
            {
                case "moved":
                    piece.LocalPosition += new Vector3(0f, 0.5f, 0f);
                    break;
                case "material":
                    renderer.SharedMaterial = new Material(Color.White, "Stray");
                    break;
                case "own materials":
                    _ = renderer.Materials;
                    break;
                case "added":
                    _ = new GameObject("Stray", decor);
                    break;
                case "disabled":
                    renderer.Enabled = false;
                    break;
            }
        }

        var fresh = Play([1, 2], keep: false, Meddle, out _);
        var reused = Play([1, 2], keep: true, Meddle, out var same);

        Assert.False(same);
        Assert.Equal(fresh.Tree, reused.Tree);
        Assert.Equal(fresh.Registry, reused.Registry);
        Assert.Equal(fresh.Counts, reused.Counts);
    }

    private (List<string> Tree, List<string> Registry, (int, int, int, int) Counts) Play(int[] stored, bool keep, Action<GameObject>? meddle, out bool sameEnvironment)
    {
        using var game = new GameTestWorld();
        game.Store.SetInt(GameManager.LevelPrefName, stored[0]);
        game.World.LoadSceneNow(MainScene.Build(_levels, _library));
        game.World.FindFirstObjectOfType<EnvironmentInstantiator>()!.KeepsEnvironments = keep;
        game.Frames(3);
        var environment = Environment().GameObject;
        if (stored[0] == 1)
        {
            Assert.True(Environment().HiddenCount > 0, "the level hid none of the decoration: nothing to put back");
        }

        meddle?.Invoke(environment);
        for (var i = 1; i < stored.Length; i++)
        {
            game.Frames(20);
            environment = Environment().GameObject;
            game.Store.SetInt(GameManager.LevelPrefName, stored[i]);
            GameManager.ins!.LoadLevel();
            game.Frames(3);
            Assert.Empty(game.Errors);
        }

        var scenery = Environment();
        sameEnvironment = scenery.GameObject == environment;
        return (SceneDescription.Tree(GameManager.Thrash), SceneDescription.Registry(game.World), (game.World.LiveObjectCount, RenderRegistry.Of(game.World).Count, scenery.PlacedCount, scenery.HiddenCount));
    }

    private static RoadsideScenery Environment()
    {
        for (var i = 0; i < GameManager.Thrash.ChildCount; i++)
        {
            if (GameManager.Thrash.GetChild(i).GameObject.GetComponent<RoadsideScenery>() is { } scenery)
            {
                return scenery;
            }
        }

        throw new InvalidOperationException("no environment was placed");
    }
}
