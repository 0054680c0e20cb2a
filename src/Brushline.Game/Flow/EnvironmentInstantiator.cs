using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Flow;

/// <summary>
/// Places the decorative environment around each level and sets the sky and fog to match.
/// The theme changes every ten levels and the themes repeat in a cycle.
/// </summary>
public sealed class EnvironmentInstantiator : Component
{
    public List<GameObject> environments = new();

    public List<Material> skyboxMaterials = new();

    public List<Color> fogColors = new();

    public List<FogValues> fogValues = new();

    private int _levelIndex;

    private int _loop = 3;

    /// <summary>The stored level index read at the last generation.</summary>
    public int LevelIndex => _levelIndex;

    public void EnvironmentGeneration(Vector3 levelOffset)
    {
        var level = Services.Store.GetInt(GameManager.LevelPrefName, 0);
        var theme = level / 10 % _loop;
        _levelIndex = level;

        GameObject.Instantiate(Environment(theme), levelOffset, Quaternion.Identity, GameManager.Thrash);

        var settings = RenderSettings.Current;
        settings.Skybox = skyboxMaterials[theme];
        settings.FogColor = fogColors[theme];
        settings.FogStart = fogValues[theme].startVal;
        settings.FogEnd = fogValues[theme].endVal;
    }

    private GameObject Environment(int currentIndex) => environments[currentIndex];
}
