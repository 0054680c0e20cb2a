using Brushline.Engine;
using Brushline.Engine.Hosting;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Session;
using Brushline.Tools.Sim;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// The shipped levels in a headless world of a given window size, played frame by frame by the
/// autopilot at the sim's step with seed 7; what the world's handlers threw is kept in
/// <see cref="Errors"/> for the test to assert on. Disposing shuts the world down, so the game's
/// events do not carry it into the next case.
/// </summary>
public sealed class PilotedGame : IDisposable
{
    private readonly HeadlessHost _host;

    /// <param name="startLevel">The rotation slot the store starts at; null leaves the store as reset.</param>
    /// <param name="drags">The pilot's drag script; null steers by sight.</param>
    public PilotedGame(int width, int height, int? startLevel = null, List<DragStep>? drags = null)
    {
        EngineServices.Reset();
        EngineServices.Random = new SeededRandom(7);
        if (startLevel is { } slot)
        {
            EngineServices.Store = new MemoryKeyValueStore();
            EngineServices.Store.SetInt(GameManager.LevelPrefName, slot);
        }

        EngineServices.Analytics = Analytics;
        World = HostWorld.Create(new ScreenInfo(width, height), scripted: true);
        World.ExceptionHandler = (ex, context) => Errors.Add($"{context}: {ex.Message}");
        GameSetup.Configure(World);
        Content = GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        Pilot = new Autopilot(World, World.Get<ScriptedInput>()!, drags, Analytics);
        try
        {
            World.LoadSceneNow(Content.BuildScene());
        }
        catch
        {
            World.Shutdown();
            throw;
        }

        _host = new HeadlessHost(World, SimCommand.Step) { BeforeFrame = (_, _) => Pilot.BeforeFrame() };
    }

    public RecordingAnalytics Analytics { get; } = new();

    public List<string> Errors { get; } = new();

    public World World { get; }

    public GameContent Content { get; }

    public Autopilot Pilot { get; }

    /// <summary>One frame, then what the pilot makes of it.</summary>
    public void Step()
    {
        _host.RunFrames(1);
        Pilot.AfterFrame();
    }

    public void Dispose() => World.Shutdown();
}
