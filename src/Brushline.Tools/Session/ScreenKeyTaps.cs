using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Ui;

namespace Brushline.Tools.Session;

/// <summary>
/// Space or Enter taps the button of the screen that is up (start, continue, next level, restart),
/// as a click on it would. The press is then used up, so Space on a screen does not also reload
/// the scene; with no screen up, Space keeps its reload. Runs in the input phase, before Update.
/// </summary>
public sealed class ScreenKeyTaps : IFrameSystem
{
    public void Run(World world)
    {
        var input = InputState.Of(world);
        var key = input.GetKeyDown(Key.Enter) ? Key.Enter : input.GetKeyDown(Key.Space) ? Key.Space : Key.None;
        var screen = key == Key.None ? null : ShownScreen.Current();
        if (screen?.GetComponentInChildren<Button>() is not { Interactable: true, IsActiveAndEnabled: true } button)
        {
            return;
        }

        input.ConsumeKeyDown(key);
        Services.Log.Info($"{key} taps {screen.Name}");
        button.OnClick.Invoke();
    }
}
