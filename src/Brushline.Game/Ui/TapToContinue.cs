using Brushline.Engine;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>
/// The win screens: a continue panel, then a second panel whose button goes on to the next
/// level. Only that second tap raises <see cref="OnTapToContinue"/>, so the index grows once.
/// </summary>
public sealed class TapToContinue : Component
{
    private static readonly WorldLocal<Action?> _onTapToContinue = new();
    private static readonly WorldLocal<TapToContinue?> _ins = new();

    public static event Action? OnTapToContinue
    {
        add => _onTapToContinue.Value += value;
        remove => _onTapToContinue.Value -= value;
    }

    /// <summary>The current world's screen, set when it wakes.</summary>
    public static TapToContinue ins => _ins.Value!;

    public GameObject target = null!;

    public GameObject newLevelEndUI = null!;

    public void Show()
    {
        target.SetActive(true);
        Sound.Play(SoundId.Fanfare);
        Services.Analytics.LevelCompleted(LevelScope.LevelPref.GetValue());
    }

    public void OnClick()
    {
        newLevelEndUI.SetActive(true);
        Hide();
    }

    /// <summary>
    /// Goes on to the next level. A continue panel shown again meanwhile (a second table collected
    /// late schedules its own screen) closes too, or it would carry into the next level and skip it.
    /// </summary>
    public void NewLevelEndButtonOnClick()
    {
        _onTapToContinue.Value?.Invoke();
        HideNewLevelEndUI();
        Hide();
    }

    protected override void Awake() => _ins.In(World) = this;

    private void Hide() => target.SetActive(false);

    private void HideNewLevelEndUI() => newLevelEndUI.SetActive(false);
}
