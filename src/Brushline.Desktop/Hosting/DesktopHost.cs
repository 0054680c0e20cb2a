using Brushline.Desktop.Cli;
using Brushline.Desktop.Input;
using Brushline.Desktop.Rendering;
using Brushline.Desktop.Services;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// Runs one world: installs the desktop services, builds the scene from the scene builder, then
/// either opens the window (measured frame time, vsync, 60 fps target, F11 for fullscreen) or runs
/// headless at a fixed step. The store is flushed on the way out, however the run ends.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Frames a headless run takes when not told.</summary>
    public const int DefaultHeadlessFrames = 600;

    private readonly HostOptions _options;
    private readonly Func<GameObject> _buildScene;

    /// <param name="options">Parsed command line.</param>
    /// <param name="buildScene">Makes the template of the main scene; called once, after the services are in.</param>
    public DesktopHost(HostOptions options, Func<GameObject> buildScene)
    {
        _options = options;
        _buildScene = buildScene;
    }

    /// <summary>Adds the game's frame systems (physics, tweens, cameras...) to a new world before the scene is built.</summary>
    public Action<World>? Configure { get; init; }

    /// <summary>Called before and after every frame (the autopilot watches and plays through these).</summary>
    public Action<World>? BeforeFrame { get; init; }

    public Action<World>? AfterFrame { get; init; }

    /// <summary>Runs after the services and systems are in, before the scene is built; a non-zero result ends the run with that exit code.</summary>
    public Func<int>? Prepare { get; init; }

    public int Run()
    {
        var dataDir = DataPaths.Resolve(_options.DataDir);
        using var log = new ConsoleFileLog(dataDir);
        using var store = new FileKeyValueStore(dataDir, log);
        using var journal = StoreJournal.FromEnvironment(store, log);
        EngineServices.Log = log;
        EngineServices.Store = store;
        World.ExceptionSink = (ex, context) => log.Exception(ex, context);

        var world = HostWorld.Create(new ScreenInfo(_options.Width, _options.Height), scripted: _options.Autoplay);
        Configure?.Invoke(world);
        try
        {
            var prepared = Prepare?.Invoke() ?? 0;
            if (prepared != 0)
            {
                return prepared;
            }

            return _options.Headless ? RunHeadless(world) : RunWindow(world, log);
        }
        finally
        {
            world.Shutdown();
            store.Flush();
        }
    }

    private int RunHeadless(World world)
    {
        world.LoadSceneNow(_buildScene());
        var frames = _options.Frames > 0 ? _options.Frames : DefaultHeadlessFrames;
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke(world);
            world.Frame(_options.FixedStep);
            AfterFrame?.Invoke(world);
        }

        return 0;
    }

    private int RunWindow(World world, ILog log)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (_options.Screenshot is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Brushline");
        if (!Raylib.IsWindowReady())
        {
            log.Error("could not open a window (is DISPLAY set?)");
            return 1;
        }

        try
        {
            Raylib.SetWindowMinSize(270, 480);
            Raylib.SetTargetFPS(60);
            Fonts.Load();
            var shake = new ScreenShakeHaptics(() => world.Clock.UnscaledTime);
            EngineServices.Haptics = shake;
            var draw = new WindowDrawSystem(new SceneRenderer(), shake);
            world.AddSystem(FramePhase.Draw, draw);
            world.LoadSceneNow(_buildScene());
            return Loop(world, draw, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world, WindowDrawSystem draw, ILog log)
    {
        var input = InputState.Of(world);
        var fixedTime = _options.Screenshot is not null;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (!_options.Autoplay)
            {
                RaylibInput.Poll(input);
            }

            world.Screen = new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var last = _options.Frames > 0 && frame >= _options.Frames;
            if (last && _options.Screenshot is not null)
            {
                draw.CapturePath = _options.Screenshot;
            }

            BeforeFrame?.Invoke(world);
            world.Frame(fixedTime ? _options.FixedStep : Raylib.GetFrameTime());
            AfterFrame?.Invoke(world);
            if (last)
            {
                break;
            }
        }

        if (_options.Screenshot is not null && !draw.CaptureSaved)
        {
            log.Error($"could not save the screenshot to {_options.Screenshot}");
            return 1;
        }

        return 0;
    }
}
