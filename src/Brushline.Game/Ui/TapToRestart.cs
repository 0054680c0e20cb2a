/*
 * Shows the loss screen with its sound and analytics report, and turns the tap on it into a static
 * event for other code to act on.
 */
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>The loss screen: its tap plays the same level again.</summary>
public sealed class TapToRestart : Component
{
    public static event Action? OnTapToRestart;

    public static TapToRestart ins { get; private set; } = null!;

    public GameObject target = null!;

    public void Show()
    {
        target.SetActive(true);
        Sound.Play(SoundId.Fail);
        Services.Analytics.LevelFailed(LevelScope.LevelPref.GetValue());
    }

    public void OnClick()
    {
        // Subscribers run before the screen goes, so an exception in one leaves it up.
        OnTapToRestart?.Invoke();
        Hide();
    }

    protected override void Awake() => ins = this;

    private void Hide() => target.SetActive(false);
}
