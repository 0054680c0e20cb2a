/*
 * Builds a playable game without a window for tests to step through Host, steer through Input and
 * inspect through the recorders. The constructor installs the services, creates the world, loads
 * content and then the scene, in that order. Services and the current world are static, so two
 * sessions must not be alive at once; the test classes using it share one xUnit collection, which
 * keeps them from running in parallel.
 */
using Brushline.Game.Setup;
using Brushline.Engine;
using Brushline.Engine.Hosting;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Session;

namespace Brushline.Tools.Tests.Support;

/// <summary>The shipped game in a headless world, set up as the sim sets it up, with recording services and scripted input.</summary>
public sealed class GameSession : IDisposable
{
    public GameSession(string? levelsDir = null)
    {
        // Reset comes first, since running it later would drop the recorders set below.
        EngineServices.Reset();
        EngineServices.Store = Store;
        EngineServices.Analytics = Analytics;
        EngineServices.Log = Log;
        World = HostWorld.Create(new ScreenInfo(SessionSetup.DefaultWidth, SessionSetup.DefaultHeight), scripted: true);
        HostWorld.ConfigureGame(World);
        Content = GameSetup.LoadContent(ContentPaths.Find(), levelsDir, Log);
        Scene = Content.BuildScene();
        World.LoadSceneNow(Scene);
        Host = new HeadlessHost(World);
    }

    public MemoryKeyValueStore Store { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingLog Log { get; } = new();

    public World World { get; }

    public GameContent Content { get; }

    /// <summary>The scene template (a reload clones it again).</summary>
    public Brushline.Engine.Scene.GameObject Scene { get; }

    public HeadlessHost Host { get; }

    public ScriptedInput Input => World.Get<ScriptedInput>()!;

    public double Now => World.Clock.UnscaledTime;

    public GameManager Manager => GameManager.ins!;

    public void Dispose()
    {
        // Shutdown should run with this world as the current one, whichever was set last.
        World.Current = World;
        World.Shutdown();
    }
}
