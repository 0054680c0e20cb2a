using Brushline.Engine.Scene;

namespace Brushline.Game.Ui;

/// <summary>
/// Which of the start, win and loss screens is up, if any: the panel a tap would land on, the
/// most recent screen first (the second win panel before the first, both before the start screen).
/// </summary>
public static class ShownScreen
{
    public static GameObject? Current()
    {
        if (Visible(TapToRestart.ins?.target) is { } restart)
        {
            return restart;
        }

        if (TapToContinue.ins is { } cont && EngineObject.IsAlive(cont))
        {
            if (Visible(cont.newLevelEndUI) is { } second)
            {
                return second;
            }

            if (Visible(cont.target) is { } first)
            {
                return first;
            }
        }

        return Visible(TapToStart.ins?.GameObject);
    }

    public static bool Any() => Current() is not null;

    private static GameObject? Visible(GameObject? go) =>
        EngineObject.IsAlive(go) && go!.ActiveInHierarchy ? go : null;
}
