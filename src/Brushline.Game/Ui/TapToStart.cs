using Brushline.Engine;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>The start screen: shown on every level load, its tap starts the level.</summary>
public sealed class TapToStart : Component
{
    private static readonly WorldLocal<Action?> _onTapToStart = new();
    private static readonly WorldLocal<TapToStart?> _ins = new();

    public static event Action? OnTapToStart
    {
        add => _onTapToStart.Value += value;
        remove => _onTapToStart.Value -= value;
    }

    /// <summary>The current world's screen, set when it wakes.</summary>
    public static TapToStart ins => _ins.Value!;

    public Text ConceptText = null!;

    public GameObject ConceptTextUI = null!;

    public void Show(string? conceptText)
    {
        ConceptTextUI.SetActive(!string.IsNullOrEmpty(conceptText));
        ConceptText.Value = conceptText ?? "";
        GameObject.SetActive(true);
    }

    /// <summary>Subscribers first (the drag input, then the level), then the report, then the screen goes.</summary>
    public void OnClick()
    {
        _onTapToStart.Value?.Invoke();
        Services.Analytics.LevelStarted(LevelScope.LevelPref.GetValue());
        Hide();
    }

    /// <summary>Starts a level without a start screen in the scene (tests of the road and the level).</summary>
    internal static void RaiseForTests() => _onTapToStart.Value?.Invoke();

    protected override void Awake() => _ins.In(World) = this;

    private void Hide() => GameObject.SetActive(false);
}
