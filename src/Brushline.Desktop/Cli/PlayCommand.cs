/*
 * Runs one play session, with optional autopilot, recording, replay and live level reloading.
 * `Run` reads the drag script and the replay first, so a bad file ends the run before a host
 * exists, then gives `DesktopHost` a set of callbacks. Those callbacks share `Run`'s local
 * variables: `Prepare` fills in the content, stores, recording and watcher, `Configure` sets up
 * services and the autopilot, and the frame hooks use whichever of them are set. `Prepare` must
 * succeed before the scene builder or the rehearsal runs, since both use the loaded content.
 */
using Brushline.Tools.Cli;
using System.Diagnostics;
using Brushline.Desktop.Hosting;
using Brushline.Desktop.Services;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Desktop.Rendering;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Replay;
using Brushline.Tools.Session;
using Brushline.Tools.Sim;
using Brushline.Tools.Watch;

namespace Brushline.Desktop.Cli;

/// <summary>`brushline`: the game in its window (or headless), on the shipped levels or a designer's folder.</summary>
public static class PlayCommand
{
    /// <summary>Exit code when no level file is usable.</summary>
    public const int NoLevels = ExitCodes.NoLevels;

    /// <summary>
    /// Sets up a throwaway world as the game's and plays it with the autopilot, so a rehearsal of
    /// the first frames meets the run's code as well as the start screen's; returns one frame of it.
    /// </summary>
    internal static Action<World> Rehearse(World world, GameContent content)
    {
        // The world must already hold a `ScriptedInput`, which the next line takes without a
        // check.
        HostWorld.ConfigureGame(world);
        var player = new Autopilot(world, world.Get<ScriptedInput>()!, null, new RecordingAnalytics());
        // This scene is not stored in `Run`'s `scene` variable, so the level reloader never works
        // on the rehearsal's objects.
        world.LoadSceneNow(content.BuildScene());
        return w =>
        {
            // The autopilot brackets the frame just as in the real run's hooks; the step is a
            // fixed sixtieth of a second.
            player.BeforeFrame();
            w.Frame(1f / 60f);
            player.AfterFrame();
        };
    }

    /// <summary>
    /// Gives 2 for an unreadable drag script or replay, otherwise whatever the host returns.
    /// </summary>
    public static int Run(HostOptions options)
    {
        // Without a script the autopilot steers by what it sees.
        List<DragStep>? drags;
        try
        {
            drags = options.InputFile is null ? null : DragScript.Load(options.InputFile);
        }
        catch (Exception ex) when (ex is FormatException or IOException)
        {
            Console.Error.WriteLine($"brushline: {ex.Message}");
            return 2;
        }

        // These stay null until the callbacks fill them, and the later hooks test for null to
        // learn which features are on.
        GameContent? content = null;
        GameObject? scene = null;
        LevelWatcher? watcher = null;
        LevelReloader? reloader = null;
        var errors = new WatchOverlay();
        var sinceStart = Stopwatch.StartNew();
        var recorder = options.Record is null ? null : new InputRecorder();
        var replayStore = new MemoryKeyValueStore();
        ReplayFile? replay = null;
        InputPlayback? playback = null;
        if (options.Replay is not null)
        {
            try
            {
                // The levels folder goes in as well, so the replay is loaded against the levels
                // this run was asked to use.
                replay = ReplaySim.Load(options.Replay, options.LevelsDir);
            }
            catch (Exception ex) when (ex is FormatException or IOException)
            {
                Console.Error.WriteLine($"brushline: cannot replay: {ex.Message}");
                return ExitCodes.BadUsage;
            }

            playback = new InputPlayback(replay.Frames());
        }

        // A recorded session needs a seed it can name; an ordinary one takes the clock's.
        var seed = Environment.TickCount;
        var startLevel = 0;
        var startMoney = 0;
        // Playback stays finished on later frames; this flag keeps the end line from being logged
        // on each of them.
        var replayEnded = false;
        DbusNotificationDisplay? display = null;
        Autopilot? pilot = null;
        ReplayWriter? recording = null;
        var reports = new RecordingAnalytics();
        // The built scene is kept because the level reloader needs it as well as the content.
        var host = new DesktopHost(options, () => scene = content!.BuildScene())
        {
            InputTap = recorder,
            Playback = playback,
            Configure = world =>
            {
                // Under autoplay the services get the same `reports` object as the autopilot, so
                // it can follow the events the game sends.
                var schedule = DesktopServices.Install(DataPaths.Resolve(options.DataDir), EngineServices.Log, options.Autoplay ? reports : null);
                // Set after the services are installed, so this generator is the one that stands.
                // When recording, it uses the seed that is also written to the file.
                EngineServices.Random = recorder is not null ? new SeededRandom(seed) : SeededRandom.FromClock();
                display = new DbusNotificationDisplay(log: EngineServices.Log);
                world.AddSystem(FramePhase.EndOfFrame, new NotificationPump(schedule, display));
                HostWorld.ConfigureGame(world);
                if (options.Autoplay)
                {
                    // Without autoplay `pilot` stays null and the frame hooks skip it.
                    pilot = new Autopilot(world, world.Get<ScriptedInput>()!, drags, reports);
                }
            },
            LevelProbe = Autopilot.CurrentLevel,
            Rehearsal = world => Rehearse(world, content!),
            BeforeFrame = _ => pilot?.BeforeFrame(),
            AfterFrame = _ =>
            {
                pilot?.AfterFrame();
                recording?.Tick();
                if (playback is { Finished: true } && !replayEnded)
                {
                    replayEnded = true;
                    // Read from `replayStore`, which `Prepare` made the active store, so these are
                    // the replayed session's level and money and not the player's.
                    var end = new ReplayEnd(replayStore.GetInt(GameManager.LevelPrefName, 0), replayStore.GetInt(ReplaySim.MoneyKey, 0), playback.Played);
                    EngineServices.Log.Info(ReplaySim.EndLine(end));
                }

                if (watcher is not null)
                {
                    // Created on the first watched frame, because the scene does not exist yet
                    // when `Prepare` makes the watcher. Errors from the initial load are shown
                    // once here.
                    if (reloader is null)
                    {
                        reloader = new LevelReloader(content!, scene!, EngineServices.Log);
                        reloader.ShowStartErrors(content!.Errors);
                    }

                    var changed = watcher.Tick();
                    for (var i = 0; i < changed.Count; i++)
                    {
                        reloader.Reload(changed[i]);
                    }
                }
            },
            Overlay = () =>
            {
                // Nothing is drawn until the first watched frame has made the reloader.
                if (reloader is not null)
                {
                    errors.Draw(reloader.ErrorLines);
                }
            },
            Prepare = () =>
            {
                content = SessionSetup.LoadContent(options.LevelsDir, EngineServices.Log);
                if (content is null)
                {
                    return ExitCodes.NoLevels;
                }

                var levelsDir = options.LevelsDir ?? ContentPaths.Levels(content.ContentDir);

                if (options.Level is { } number)
                {
                    // The number asked for is that of a level file, while the store needs its slot
                    // in the loaded list; a negative slot means no such file.
                    var slot = LevelChoice.SlotOf(content.Levels, number);
                    if (slot < 0)
                    {
                        EngineServices.Log.Error($"--level {number}: no level file numbered {number} in {levelsDir}");
                        return NoLevels;
                    }

                    EngineServices.Store = LevelChoice.StartAt(EngineServices.Store, slot);
                }

                // Comes after the level choice, so a replay's store replaces one made for
                // `--level`.
                if (replay is not null)
                {
                    // The recording's own start; the player's store is left alone.
                    ReplaySim.Start(replay, replayStore);
                    EngineServices.Store = replayStore;
                }

                // Read only once the store is final, so a recording names the level and money this
                // session really starts from.
                startLevel = EngineServices.Store.GetInt(GameManager.LevelPrefName, 0);
                startMoney = EngineServices.Store.GetInt(ReplaySim.MoneyKey, 0);
                // A recording that cannot be opened gives an error code rather than letting the
                // session go on unrecorded.
                if (recorder is not null)
                {
                    try
                    {
                        // Written as the session goes, so a kill keeps all but its last second.
                        recording = new ReplayWriter(options.Record!, recorder.Frames, () => sinceStart.Elapsed.TotalSeconds, EngineServices.Log, seed, startLevel, startMoney, BuildInfo.ContentHash(content.ContentDir, options.LevelsDir));
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        EngineServices.Log.Error($"--record {options.Record}: {ex.Message}");
                        return ExitCodes.BadUsage;
                    }
                }

                if (options.Watch)
                {
                    // The watcher does its work when `AfterFrame` ticks it, timed by the same
                    // stopwatch as the recording.
                    watcher = new LevelWatcher(levelsDir, () => sinceStart.Elapsed.TotalSeconds);
                    EngineServices.Log.Info($"watching {watcher.Folder} for level changes");
                }

                return 0;
            },
        };

        try
        {
            return host.Run();
        }
        finally
        {
            // Runs even if the host throws. Each may still be null, for example when `Prepare`
            // stopped early.
            recording?.Dispose();
            watcher?.Dispose();
            display?.Dispose();
        }
    }
}
