using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>The start screen: shown on every level load, its tap starts the level.</summary>
public sealed class TapToStart : Component
{
    public static event Action? OnTapToStart;

    public static TapToStart ins { get; private set; } = null!;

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
        OnTapToStart?.Invoke();
        Services.Analytics.LevelStarted(LevelScope.LevelPref.GetValue());
        Hide();
    }

    /// <summary>Starts a level without a start screen in the scene (tests of the road and the level).</summary>
    internal static void RaiseForTests() => OnTapToStart?.Invoke();

    protected override void Awake() => ins = this;

    private void Hide() => GameObject.SetActive(false);
}
