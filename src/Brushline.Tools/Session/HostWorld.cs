using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Setup;

namespace Brushline.Tools.Session;

/// <summary>A new current world with the systems every host needs: the store flush, interface input and, when asked, scripted input.</summary>
public static class HostWorld
{
    /// <param name="inputTap">A recorder or a playback of input, run after the script and before the interface reads the state.</param>
    public static World Create(ScreenInfo screen, bool scripted, IFrameSystem? inputTap = null)
    {
        var world = new World { Screen = screen };
        World.Current = world;
        world.AddSystem(FramePhase.EndOfFrame, new StoreFlushSystem());
        if (scripted)
        {
            // Scripted input goes first so the interface sees its presses in the same frame.
            var script = new ScriptedInput();
            world.Set(script);
            world.AddSystem(FramePhase.Input, script);
        }

        if (inputTap is not null)
        {
            world.AddSystem(FramePhase.Input, inputTap);
        }

        UiInputSystem.Install(world);
        return world;
    }

    /// <summary>The game's layers (see <see cref="GameSetup.Configure"/>) plus the desktop's key taps on the screens.</summary>
    public static void ConfigureGame(World world)
    {
        GameSetup.Configure(world);
        world.AddSystem(FramePhase.Input, new ScreenKeyTaps());
    }
}
