using Brushline.Desktop.Demo;
using Brushline.Desktop.Rendering;
using Brushline.Engine;
using Raylib_cs;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// Before the first level, draws the demo scene (every shape at several sizes, see-through
/// objects, fog, labels, interface text and pictures) once into the back buffer and wipes it, in
/// a world of its own. The software rasteriser builds a shader for each new draw state the first
/// time it meets it, and the renderer's own code compiles on first use: done here, neither stalls
/// the first frames of the game. The game's own first level is drawn the same way once its
/// rehearsal has played (<see cref="FirstFramesRehearsal"/>).
/// </summary>
internal static class GpuWarmup
{
    public static void Run(SceneRenderer renderer, ScreenInfo screen, Color wipe) => InDemoWorld(screen, warm => Draw(renderer, warm, wipe));

    /// <summary>The demo scene in a world of its own, one frame played, for <paramref name="use"/>; shut down after, the current world put back.</summary>
    public static void InDemoWorld(ScreenInfo screen, Action<World> use)
    {
        var previous = World.Current;
        var demo = new World { Screen = screen };
        try
        {
            demo.LoadSceneNow(DemoScene.Build());
            demo.Frame(1f / 60f);
            use(demo);
        }
        finally
        {
            demo.Shutdown();
            World.Current = previous;
        }
    }

    /// <summary>Draws <paramref name="world"/> once, to the end, into the back buffer, and wipes it: nothing of it is shown.</summary>
    public static void Draw(SceneRenderer renderer, World world, Color wipe)
    {
        var previous = World.Current;
        World.Current = world;
        try
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            UiRenderer.Draw(world);
            Rlgl.DrawRenderBatchActive();
            renderer.Present();
            Raylib.ClearBackground(wipe);
            Raylib.EndDrawing();
        }
        finally
        {
            World.Current = previous;
        }
    }
}
