using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;

namespace Brushline.Desktop.Hosting;

/// <summary>A new current world with the systems every host needs: the store flush, interface input and, when asked, scripted input.</summary>
public static class HostWorld
{
    public static World Create(ScreenInfo screen, bool scripted)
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

        UiInputSystem.Install(world);
        return world;
    }
}
