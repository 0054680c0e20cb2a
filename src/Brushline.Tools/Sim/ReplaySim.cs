using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Rendering;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Replay;
using Brushline.Tools.Cli;
using Brushline.Tools.Session;

namespace Brushline.Tools.Sim;

/// <summary>
/// `brushline sim --replay FILE`: a recorded session played back headlessly, frame by frame with
/// its recorded frame times, on a store that starts where the recording started and is never
/// written to disk. The report lists the levels as the sim does, plus where the store ended.
/// </summary>
public static class ReplaySim
{
    public const string MoneyKey = "MoneyCount";

    public static int Run(SimOptions o) => Run(o, Console.Out, out _);

    /// <summary>The replay, with its table and log lines to <paramref name="output"/>; the report too, when it got that far.</summary>
    internal static int Run(SimOptions o, TextWriter output, out SimReport? played)
    {
        played = null;
        var dataDir = DataPaths.Resolve(o.DataDir);
        using var log = new ConsoleFileLog(dataDir, output);
        var store = new MemoryKeyValueStore();
        var reports = new RecordingAnalytics();
        SessionSetup.Install(dataDir, log, store, reports);
        EngineServices.Audio = new SilentAudio();

        if (Prepare(o.Replay!, o.LevelsDir, store, log) is not { } replay)
        {
            return ExitCodes.BadUsage;
        }

        var playback = new InputPlayback(replay.Frames());
        var world = HostWorld.Create(SessionSetup.DefaultScreen, scripted: false, playback);
        RenderRegistry.Of(world).Drawn = false; // no window: what only the picture reads is not worked out
        HostWorld.ConfigureGame(world);
        if (SessionSetup.LoadContent(o.LevelsDir, log) is not { } content)
        {
            return ExitCodes.NoLevels;
        }

        world.LoadSceneNow(content.BuildScene());
        var pilot = new Autopilot(world, new ScriptedInput(), Array.Empty<DragStep>(), reports) { Plays = false };
        // The same checks and figures as the run that was recorded, so the summary describes this one.
        var soak = new SoakCheck(world, store, log);
        var tally = new FrameTally();
        while (!playback.Finished)
        {
            tally.BeginFrame();
            world.Screen = playback.NextScreen(world.Screen);
            world.Frame(playback.NextDelta);
            tally.EndFrame();
            pilot.AfterFrame();
            soak.AfterFrame(pilot.Runs);
        }

        tally.Stop();
        soak.Finish(pilot.Runs);
        world.Shutdown();
        var end = new ReplayEnd(store.GetInt(GameManager.LevelPrefName, 0), store.GetInt(MoneyKey, 0), tally.Frames);
        var report = tally.Report(pilot.Runs, soak, replay.Seed, end.Money, end);
        if (o.ReportFile is not null)
        {
            File.WriteAllText(o.ReportFile, report.ToJson());
        }

        report.PrintTable(output);
        log.Info(EndLine(end));
        played = report;
        return 0;
    }

    /// <summary>The log line a replay ends with, the same in the window and headless.</summary>
    public static string EndLine(ReplayEnd end) => $"replay ended after {end.Frames} frames: level index {end.LevelIndex}, money {end.Money}";

    /// <summary>Reads the replay, refusing one from another build or other content (the reason in the log).</summary>
    public static ReplayFile? Prepare(string path, string? levelsDir, IKeyValueStore store, ILog log)
    {
        ReplayFile replay;
        try
        {
            replay = Load(path, levelsDir);
        }
        catch (Exception ex) when (ex is FormatException or IOException)
        {
            log.Error($"cannot replay: {ex.Message}");
            return null;
        }

        if (replay.WasCutShort)
        {
            log.Warning($"{path} was cut short (its session was killed): replaying its {replay.RawFrames.Count} frames");
        }

        Start(replay, store);
        return replay;
    }

    public static ReplayFile Load(string path, string? levelsDir) =>
        ReplayFile.Load(path, BuildInfo.ContentHash(ContentPaths.Find(), levelsDir));

    /// <summary>Puts the recorded start into <paramref name="store"/> and the random source.</summary>
    public static void Start(ReplayFile replay, IKeyValueStore store)
    {
        store.SetInt(GameManager.LevelPrefName, replay.LevelIndex);
        store.SetInt(MoneyKey, replay.Money);
        EngineServices.Random = new SeededRandom(replay.Seed);
    }
}
