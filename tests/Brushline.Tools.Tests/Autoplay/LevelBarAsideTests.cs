/*
 * Sets up the engine's services, a scripted headless world and an autopilot, then runs frame by
 * frame until the pilot has finished three levels. Each frame the level bar's screen rectangle is
 * read and judged by what has the view: a start screen, a settled ending camera, or neither, in
 * which case nothing is checked. The services are static, so they are reset before the world is
 * made.
 */
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Hosting;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Ending;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using Brushline.Game.Ui;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Session;
using Brushline.Tools.Sim;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// Three levels in a row, the restaurant's level among them, watched every frame: once an ending
/// camera has the view the level bar is out of the window, so the restaurant's sign shows, and on
/// each start screen it is back where it stood.
/// </summary>
[Collection("Sim")]
public sealed class LevelBarAsideTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_level_bar_leaves_the_view_to_the_ending_and_is_back_on_the_next_start_screen(int width, int height)
    {
        EngineServices.Reset();
        EngineServices.Random = new SeededRandom(7);
        EngineServices.Store = new MemoryKeyValueStore();
        // Written before the world and scene are built, so the run begins from slot 12 and not
        // from what the reset left.
        EngineServices.Store.SetInt(GameManager.LevelPrefName, 12);
        var reports = new RecordingAnalytics();
        EngineServices.Analytics = reports;
        var errors = new List<string>();
        var world = HostWorld.Create(new ScreenInfo(width, height), scripted: true);
        world.ExceptionHandler = (ex, context) => errors.Add($"{context}: {ex.Message}");
        GameSetup.Configure(world);
        var content = GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        var pilot = new Autopilot(world, world.Get<ScriptedInput>()!, null, reports);
        UiRect? home = null;
        var (starts, endings) = (0, 0);
        try
        {
            world.LoadSceneNow(content.BuildScene());
            // The pilot acts before each frame and looks at the result in AfterFrame below, so
            // both calls are needed for every frame run.
            var host = new HeadlessHost(world, SimCommand.Step) { BeforeFrame = (_, _) => pilot.BeforeFrame() };
            for (var frame = 0; frame < 60 * 60 * 5 && pilot.Finished < 3; frame++)
            {
                host.RunFrames(1);
                pilot.AfterFrame();
                var bar = world.FindFirstObjectOfType<LevelBar>()!.GetComponent<RectTransform>()!.ScreenRect;
                if (ShownScreen.Current() is { } shown && shown == TapToStart.ins.GameObject)
                {
                    // The first start screen frame sets the reference; each later one, on the
                    // following levels too, must match it exactly.
                    home ??= bar;
                    Assert.Equal(home, bar);
                    Assert.InRange(bar.Max.Y, 0f, height);
                    starts++;
                }
                else if (EndingHasTheView())
                {
                    // The bar's near edge has to reach the window's height: in a 960 px high
                    // window a Y of 960 passes and 959 fails, as part would still show.
                    Assert.True(bar.Y >= height, $"frame {frame}: the level bar {bar} is still in the {width}x{height} window");
                    endings++;
                }
            }
        }
        finally
        {
            // Runs even when an assertion inside the loop throws, so a failed case does not leave
            // its world running into the next.
            world.Shutdown();
        }

        Assert.Equal(3, pilot.Finished);
        // Without this the test could pass having taken neither branch, with no bar position ever
        // checked.
        Assert.True(starts > 0 && endings > 0, $"{starts} start screen frames, {endings} ending frames");
        Assert.Empty(errors);
    }

    /// <summary>One of the restaurant's two cameras is live and the view has settled on it.</summary>
    private static bool EndingHasTheView()
    {
        var brain = Camera.Main!.GetComponent<CameraBrain>()!;
        // Frames still blending between cameras are left out, so the bar is not required to be
        // gone until the blend is over.
        return !brain.IsBlending && brain.ActiveVirtualCamera is { } live
            && live.GetComponentInParent<LevelEnding>() is { } area && (live == area.levelEndingCam || live == area.restaurantCam);
    }
}
