using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Flow;

/// <summary>
/// Places the decorative environment around each level and sets the sky and fog to match.
/// The theme changes every ten levels and the themes repeat in a cycle. A level change within a
/// theme keeps the environment in place (the same street) instead of copying its hundreds of
/// shapes again: put back as a fresh copy would be, it cannot be told apart from one.
/// </summary>
public sealed class EnvironmentInstantiator : Component
{
    public List<GameObject> environments = new();

    public List<Material> skyboxMaterials = new();

    public List<Color> fogColors = new();

    public List<FogValues> fogValues = new();

    private int _levelIndex;

    private int _loop = 3;

    // The environment placed last, with its template; kept out of play once its level is cleared.
    private GameObject? _placed;
    private GameObject? _placedTemplate;
    private bool _kept;

    /// <summary>Off: every level gets a fresh copy, the way a kept one is checked against.</summary>
    internal bool KeepsEnvironments { get; set; } = true;

    /// <summary>The stored level index read at the last generation.</summary>
    public int LevelIndex => _levelIndex;

    public void EnvironmentGeneration(Vector3 levelOffset)
    {
        var level = Services.Store.GetInt(GameManager.LevelPrefName, 0);
        var theme = level / 10 % _loop;
        _levelIndex = level;

        var template = Environment(theme);
        var parent = GameManager.Thrash;
        if (_kept && _placed is { IsDestroyed: false } kept && _placedTemplate == template && EnvironmentRenewal.Renew(kept, template))
        {
            // Placed as a copy is, then moved behind the new level and back into play, which
            // brings its renderers and its first frame in the order a copy's would come.
            kept.Transform.LocalPosition = parent.InverseTransformPoint(levelOffset);
            kept.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * Quaternion.Identity;
            kept.Transform.SetAsLastSibling();
            kept.SetActive(template.ActiveSelf);
        }
        else
        {
            DiscardKept();
            _placed = GameObject.Instantiate(template, levelOffset, Quaternion.Identity, parent);
            _placedTemplate = template;
        }

        _kept = false;
        var settings = RenderSettings.Current;
        settings.Skybox = skyboxMaterials[theme];
        settings.FogColor = fogColors[theme];
        settings.FogStart = fogValues[theme].startVal;
        settings.FogEnd = fogValues[theme].endVal;
    }

    /// <summary>
    /// Keeps <paramref name="cleared"/> (a root of the cleared level's trash, already out of play)
    /// for the next level when it is the environment placed last; false for anything else.
    /// </summary>
    public bool Keep(GameObject cleared)
    {
        if (!KeepsEnvironments || cleared != _placed || cleared.GetComponent<IKeptEnvironment>() is null)
        {
            return false;
        }

        _kept = true;
        return true;
    }

    /// <summary>Destroys the kept environment, if any, at the end of the frame, as a cleared one would be.</summary>
    public void DiscardKept()
    {
        if (_kept && _placed is not null)
        {
            GameObject.Destroy(_placed);
        }

        _kept = false;
        _placed = null;
        _placedTemplate = null;
    }

    private GameObject Environment(int currentIndex) => environments[currentIndex];
}
