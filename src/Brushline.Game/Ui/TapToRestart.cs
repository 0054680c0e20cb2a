/*
 * Shows the loss panel with its sound and analytics event, then turns a tap into OnTapToRestart,
 * whose subscribers do the restarting. The subscribers and the instance are kept per world, so a
 * tap reaches only those of the current world.
 */
using Brushline.Engine;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>The loss screen: its tap plays the same level again.</summary>
public sealed class TapToRestart : Component
{
    private static readonly WorldLocal<Action?> _onTapToRestart = new();
    private static readonly WorldLocal<TapToRestart?> _ins = new();

    public static event Action? OnTapToRestart
    {
        add => _onTapToRestart.Value += value;
        remove => _onTapToRestart.Value -= value;
    }

    /// <summary>The current world's screen, set when it wakes.</summary>
    public static TapToRestart ins => _ins.Value!;

    public GameObject target = null!;

    public void Show()
    {
        target.SetActive(true);
        Sound.Play(SoundId.Fail);
        Services.Analytics.LevelFailed(LevelScope.LevelPref.GetValue());
    }

    public void OnClick()
    {
        // Subscribers run while the panel is still up; it closes only after they return.
        _onTapToRestart.Value?.Invoke();
        Hide();
    }

    protected override void Awake() => _ins.In(World) = this;

    private void Hide() => target.SetActive(false);
}
