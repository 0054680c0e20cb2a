/*
 * Checks how EnvironmentInstantiator picks a theme from the stored level index, applies its sky
 * and fog, and places its environment under GameManager.Thrash. The constructor adds a GameManager
 * before anything else because that root has to exist, then fills the four theme lists in step.
 * The tests set the index, call EnvironmentGeneration and read the result from
 * RenderSettings.Current and from Children.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Flow;

public sealed class EnvironmentInstantiatorTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly EnvironmentInstantiator _environment;

    public EnvironmentInstantiatorTests()
    {
        _game.Object("Manager").AddComponent<GameManager>(); // makes the trash root
        _environment = _game.Object("Environment").AddComponent<EnvironmentInstantiator>();
        // Position k in each list belongs to theme k, and each value carries k, so a setting taken
        // from the wrong theme shows in the checks.
        for (var k = 0; k < 3; k++)
        {
            _environment.environments.Add(GameObject.CreateTemplate("Theme" + k));
            _environment.skyboxMaterials.Add(new Material("Sky" + k));
            _environment.fogColors.Add(new Color(0.1f * k, 0.2f, 0.3f));
            _environment.fogValues.Add(new FogValues(20 + k, 90 + k));
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The theme is the index divided by 10 without the remainder, then modulo 3: 45 gives 4 and so
    /// theme 1, and 30 gives 3 and so theme 0 again.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 0)]
    [InlineData(45, 1)]
    public void ThemesChangeEveryTenLevelsInACycleOfThree(int stored, int theme)
    {
        _game.Store.SetInt("LevelIndex", stored);

        _environment.EnvironmentGeneration(new Vector3(1, 2, 3));

        var settings = RenderSettings.Current;
        Assert.Equal(stored, _environment.LevelIndex);
        Assert.Equal("Sky" + theme, settings.Skybox!.Name);
        Assert.Equal(new Color(0.1f * theme, 0.2f, 0.3f), settings.FogColor);
        Assert.Equal(20 + theme, settings.FogStart);
        Assert.Equal(90 + theme, settings.FogEnd);

        var clone = Assert.Single(Children());
        Assert.Equal("Theme" + theme, clone.Name);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
    }

    [Fact]
    public void TheEnvironmentGoesWithTheNextLevelLoad()
    {
        _environment.EnvironmentGeneration(Vector3.Zero);
        var first = Children().Single();

        GameManager.ins!.LoadLevel(); // no templates: clears the trash root only
        _game.Frames();

        Assert.True(first.IsDestroyed);
        Assert.Empty(Children());
    }

    [Fact]
    public void TooFewThemesStopAfterPlacingTheEnvironment()
    {
        // Index 25 asks for theme 2, which still has an environment but no longer a sky. The
        // environment is therefore placed before the lookup throws, and the old sky stays.
        _environment.skyboxMaterials.RemoveAt(2);
        _game.Store.SetInt("LevelIndex", 25);
        var skyBefore = RenderSettings.Current.Skybox;

        Assert.Throws<ArgumentOutOfRangeException>(() => _environment.EnvironmentGeneration(Vector3.Zero));

        Assert.Single(Children());
        Assert.Same(skyBefore, RenderSettings.Current.Skybox);
    }

    private List<GameObject> Children()
    {
        var list = new List<GameObject>();
        for (var i = 0; i < GameManager.Thrash.ChildCount; i++)
        {
            var child = GameManager.Thrash.GetChild(i).GameObject;
            // An object already destroyed can still be listed under the root, so it is left out of
            // the result.
            if (!child.IsDestroyed)
            {
                list.Add(child);
            }
        }

        return list;
    }
}
