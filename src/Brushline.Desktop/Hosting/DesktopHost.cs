using Brushline.Desktop.Audio;
using System.Diagnostics;
using System.Runtime;
using Brushline.Desktop.Diagnostics;
using Brushline.Desktop.Input;
using Brushline.Desktop.Pause;
using Brushline.Desktop.Rendering;
using Brushline.Desktop.Services;
using Brushline.Desktop.Settings;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Session;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// Runs one world: installs the desktop services, builds the scene from the scene builder, then
/// either opens the window (measured frame time, vsync, 60 fps target, F11 for fullscreen, Esc or a
/// lost focus pauses, the player's settings kept in the data folder) or runs headless at a fixed step. The store is flushed on the way out, however the run ends;
/// a player's quit (the window's close button, or Quit in the pause menu) logs one line once it is, and a run whose progress could not be written exits 1.
/// </summary>
public sealed partial class DesktopHost
{
    /// <summary>Frames a headless run takes when not told.</summary>
    public const int DefaultHeadlessFrames = 600;

    // Longer than a rehearsal takes on a slow machine; past it the game starts without its draw.
    private static readonly TimeSpan RehearsalWait = TimeSpan.FromSeconds(3);

    private readonly HostOptions _options;
    private readonly Func<GameObject> _buildScene;
    private string? _quit;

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

    /// <summary>The level on now, if the scene has levels; a change marks a level load in the frame figures.</summary>
    public Func<object?>? LevelProbe { get; init; }

    /// <summary>An input recorder, run in every frame's input phase (see <see cref="HostWorld.Create"/>).</summary>
    public IFrameSystem? InputTap { get; init; }

    /// <summary>Recorded input played instead of the mouse, each frame at its recorded frame time; the run ends with it.</summary>
    public InputPlayback? Playback { get; init; }

    /// <summary>Drawn over the interface in a window, under the pause menu (the level watcher's errors).</summary>
    public Action? Overlay { get; init; }

    /// <summary>Runs after the services and systems are in, before the scene is built; a non-zero result ends the run with that exit code.</summary>
    public Func<int>? Prepare { get; init; }

    /// <summary>
    /// Sets up a throwaway world like the game's and loads its scene into it, for a rehearsal of the
    /// first frames while the window opens (see <see cref="FirstFramesRehearsal"/>); returns what
    /// plays one frame of it. Without it, the first frames start cold.
    /// </summary>
    public Func<World, Action<World>>? Rehearsal { get; init; }

    public int Run()
    {
        // A developer build compiles as it goes: without this the first level's first frames paid
        // about 100 ms of compiling. A ReadyToRun release finds its code ready.
        CodeWarmup.Start(typeof(DesktopHost).Assembly);
        var dataDir = DataPaths.Resolve(_options.DataDir);
        using var log = new ConsoleFileLog(dataDir);
        using var store = new FileKeyValueStore(dataDir, log);
        SessionSetup.InstallStore(log, store);

        var world = HostWorld.Create(new ScreenInfo(_options.Width, _options.Height), scripted: _options.Autoplay, (IFrameSystem?)Playback ?? InputTap);
        SessionSetup.Opened(store, world);
        Configure?.Invoke(world);
        int exit;
        try
        {
            exit = Prepare?.Invoke() ?? 0;
            if (exit == 0)
            {
                exit = _options.Headless ? RunHeadless(world) : RunWindow(world, log, dataDir);
            }
        }
        finally
        {
            world.Shutdown();
            store.Flush();
            if (_quit is not null)
            {
                log.Info(_quit);
            }
        }

        // As the sim does: a session whose progress is not on disk must not look like a clean one.
        if (store.WriteFailed && exit == 0)
        {
            log.Error($"the store could not be written ({store.LastWriteError}): progress of this session may be lost");
            return 1;
        }

        return exit;
    }

    private int RunHeadless(World world)
    {
        EngineServices.Audio = new SilentAudio();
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

    private int RunWindow(World world, ConsoleFileLog log, string dataDir)
    {
        // A screenshot run is a fixed picture: default placement, no sound, nothing kept.
        var keepsSettings = _options.Screenshot is null;
        var settings = keepsSettings ? SettingsFile.Load(dataDir, log) : new GameSettings();
        var width = _options.SizeGiven || settings.WindowWidth == 0 ? _options.Width : settings.WindowWidth;
        var height = _options.SizeGiven || settings.WindowHeight == 0 ? _options.Height : settings.WindowHeight;

        // Screenshots and measured runs draw at high unless told, so their pictures and figures
        // compare from run to run and machine to machine.
        var fixedPicture = !keepsSettings || _options.FrameStatsFile is not null;
        var quality = _options.Quality ?? (fixedPicture ? GraphicsQuality.High : settings.Quality);

        // Played while the window, the fonts, the sounds and the rasteriser's warm-up are made.
        var rehearsal = Rehearsal is null ? null : FirstFramesRehearsal.Start(Rehearsal, new ScreenInfo(width, height), EngineServices.Store);
        try
        {
            return OpenWindow(world, log, dataDir, settings, keepsSettings, quality, width, height, rehearsal);
        }
        finally
        {
            rehearsal?.Finish();
        }
    }

    private int OpenWindow(World world, ConsoleFileLog log, string dataDir, GameSettings settings, bool keepsSettings, GraphicsQuality? quality, int width, int height, FirstFramesRehearsal? rehearsal)
    {
        // Multisampling is the offscreen view's, so a new preset applies at once; only where the GL
        // calls for it are missing does the window itself multisample, fixed at its making.
        var flags = ConfigFlags.ResizableWindow;
        if (!GlFramebuffers.Available && (quality ?? GraphicsQuality.High) == GraphicsQuality.High)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        var uncapped = _options.FrameStatsFile is not null;
        if (_options.Screenshot is null && !uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Brushline");
        if (!Raylib.IsWindowReady())
        {
            log.Error("could not open a window (is DISPLAY set?)");
            return 1;
        }

        // Esc pauses; only the close button and the menu's Quit end the game.
        Raylib.SetExitKey(KeyboardKey.Null);

        using var audio = keepsSettings ? RaylibAudio.Open(SoundBank.SynthesizeAll(), () => world.Clock.UnscaledTime, log, log.FileOnly) : null;
        EngineServices.Audio = audio ?? (IAudio)new SilentAudio();
        try
        {
            Raylib.SetWindowMinSize(GameSettings.MinimumWidth, GameSettings.MinimumHeight);
            Raylib.SetTargetFPS(uncapped ? 0 : 60);
            if (keepsSettings)
            {
                settings = WindowPlacement.Apply(settings, log);
            }

            Fonts.Load();
            EngineServices.TextMeasure = new RaylibTextMeasure();
            var shake = new ScreenShakeHaptics(() => world.Clock.UnscaledTime);
            EngineServices.Haptics = shake;
            var menu = new PauseMenu(settings);
            var overlay = new PauseOverlay();
            using var target = new SceneTarget();
            var renderer = new SceneRenderer { Target = target, Preset = QualityPreset.For(quality ?? GraphicsQuality.High) };
            var screen = new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (quality is { } start)
            {
                log.Info($"graphics quality {QualityPreset.Name(start)}{(_options.Quality is not null ? " (--quality, for this run)" : "")}");
            }

            GpuWarmup.Run(renderer, screen, Raylib_cs.Color.Black);

            // --quality is for this run: what is saved is the file's choice, or the panel's.
            var savedQuality = settings.Quality;
            if (quality is null)
            {
                var (chosen, line) = QualityProbe.Run(renderer, screen, Raylib_cs.Color.Black);
                log.Info(line);
                quality = savedQuality = chosen;
                settings = settings with { Quality = chosen };
                SettingsFile.Save(dataDir, WindowPlacement.Capture(settings), log);
                renderer.Preset = QualityPreset.For(chosen);
                if (chosen == GraphicsQuality.Low)
                {
                    // The test frames met high's and medium's buffers, not low's.
                    GpuWarmup.Run(renderer, screen, Raylib_cs.Color.Black);
                }
            }

            menu.Replace(settings with { Quality = quality });
            GameSettings Kept(GameSettings shown) => WindowPlacement.Capture(shown with { Quality = savedQuality });
            var draw = new WindowDrawSystem(renderer, shake) { Overlay = () => DrawOverlays(overlay, menu), Stats = uncapped ? new FrameStats() : null };
            ApplySettings(settings, audio, shake);
            menu.SettingsChanged += changed =>
            {
                log.Info(SettingsChange.Describe(menu.Previous ?? changed, changed));
                if (changed.Fullscreen != WindowPlacement.IsFullscreen())
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                if (changed.Quality is { } picked && picked != (menu.Previous ?? changed).Quality)
                {
                    savedQuality = picked;
                    renderer.Preset = QualityPreset.For(picked);
                }

                ApplySettings(changed, audio, shake);
                SettingsFile.Save(dataDir, Kept(changed), log);
            };

            world.AddSystem(FramePhase.Draw, draw);
            if (rehearsal?.WaitPlayed(RehearsalWait) is { } played)
            {
                GpuWarmup.Draw(renderer, played, Raylib_cs.Color.Black);
            }

            rehearsal?.Finish();
            world.LoadSceneNow(_buildScene());

            // What start-up made and keeps (every level template) moves to the oldest generation in one
            // collection now, before the first frame, instead of in one that stops a level change later
            // (40 ms on the busiest level); from then on full collections run beside the game.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;

            var placement = keepsSettings ? new PlacementWatch(Placement.Of(settings)) : null;
            var exit = Loop(world, draw, menu, log, () =>
            {
                // Written when the window settles somewhere new, not only at exit, so a kill keeps it.
                var now = WindowPlacement.Current();
                if (placement is not null && placement.Due(now, Stopwatch.GetElapsedTime(0).TotalSeconds))
                {
                    SettingsFile.Save(dataDir, Kept(menu.Settings), log);
                    placement.Saved(now);
                }
            });
            draw.Stats?.Write(_options.FrameStatsFile!);
            if (keepsSettings)
            {
                SettingsFile.Save(dataDir, Kept(menu.Settings), log);
            }

            return exit;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private void DrawOverlays(PauseOverlay pause, PauseMenu menu)
    {
        Overlay?.Invoke();
        pause.Draw(menu);
    }

    private static void ApplySettings(GameSettings settings, RaylibAudio? audio, ScreenShakeHaptics shake)
    {
        shake.Enabled = settings.CameraShake;
        if (audio is not null)
        {
            audio.Volume = settings.Volume;
            audio.Muted = settings.Muted;
        }
    }
}
