using System.Diagnostics;
using Brushline.Engine;
using Brushline.Engine.Hosting;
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
/// `brushline sim`: plays levels headlessly from the stored level index at a fixed step, tapping
/// through the screens, and reports each level. The same options and seed give the same run.
/// </summary>
public static class SimCommand
{
    public const float Step = 1f / 60f;

    public static int Run(SimOptions o)
    {
        // The command only: the tests and the level check run many sims in one process.
        CodeWarmup.Start();
        return Run(o, Console.Out, out _);
    }

    /// <summary>The run, with its table and log lines to <paramref name="output"/>; the report too, when the run got that far.</summary>
    internal static int Run(SimOptions o, TextWriter output, out SimReport? played) => Run(o, output, Console.Error, out played);

    /// <summary>As above, with warnings and errors to <paramref name="error"/> (a play among others keeps its own).</summary>
    internal static int Run(SimOptions o, TextWriter output, TextWriter error, out SimReport? played)
    {
        played = null;
        if (o.Replay is not null)
        {
            return ReplaySim.Run(o, output, out played);
        }

        // Without a script the autopilot steers by what it sees.
        List<DragStep>? drags;
        try
        {
            drags = o.InputFile is null ? null : DragScript.Load(o.InputFile);
        }
        catch (Exception ex) when (ex is FormatException or IOException)
        {
            error.WriteLine($"brushline sim: {ex.Message}");
            return 2;
        }

        var dataDir = DataPaths.Resolve(o.DataDir);
        using var log = new ConsoleFileLog(dataDir, output, error);
        // Simulated seconds pass over a thousand times faster than real ones: a schedule on the game's
        // clock would fsync every few hundred frames. On the wall clock a kill loses at most half a
        // second of the run, as in the window.
        var wall = Stopwatch.StartNew();
        var storeClock = new CoarseWallClock();
        using var store = new FileKeyValueStore(dataDir, log) { WriteClock = storeClock.Seconds };
        var reports = new RecordingAnalytics();
        SessionSetup.Install(dataDir, log, store, reports);
        EngineServices.Random = new SeededRandom(o.Seed);
        EngineServices.Audio = new SilentAudio();

        var recorder = o.Record is null ? null : new InputRecorder();
        var world = HostWorld.Create(SessionSetup.DefaultScreen, scripted: true, recorder);
        RenderRegistry.Of(world).Drawn = false; // no window: what only the picture reads is not worked out
        // The sink above is the process's; a world on a thread beside others reports to its own log.
        world.ExceptionHandler = log.Exception;
        var input = world.Get<ScriptedInput>()!;
        SessionSetup.Opened(store, world);
        HostWorld.ConfigureGame(world);
        if (SessionSetup.LoadContent(o.LevelsDir, log) is not { } content)
        {
            return ExitCodes.NoLevels;
        }

        var startLevel = store.GetInt(GameManager.LevelPrefName, 0);
        var startMoney = store.GetInt(ReplaySim.MoneyKey, 0);
        using var recording = OpenRecording(o, recorder, () => wall.Elapsed.TotalSeconds, log, startLevel, startMoney, content.ContentDir);
        if (recorder is not null && recording is null)
        {
            return ExitCodes.BadUsage;
        }

        world.LoadSceneNow(content.BuildScene());
        var pilot = new Autopilot(world, input, drags, reports);
        var soak = new SoakCheck(world, store, log);
        var host = new HeadlessHost(world, Step) { BeforeFrame = (_, _) => pilot.BeforeFrame() };
        var maxFrames = (long)(o.MaxSecondsPerLevel / Step);

        var tally = new FrameTally();
        var stuck = false;
        // Runs until K levels ended and the next one is on screen, so a win's index step is stored.
        while (pilot.Finished < o.Levels || pilot.Current is null)
        {
            tally.BeginFrame();
            host.RunFrames(1);
            tally.EndFrame();
            pilot.AfterFrame();
            soak.AfterFrame(pilot.Runs);
            recording?.Tick();
            if (pilot.FramesSinceProgress > maxFrames && !pilot.GiveUp())
            {
                stuck = true; // no level came up at all, or none after giving up on one
                break;
            }
        }

        tally.Stop();
        soak.Finish(pilot.Runs);
        world.Shutdown();
        store.Flush();
        recording?.Dispose();

        var report = tally.Report(pilot.Runs, soak, o.Seed, store.GetInt(SoakCheck.MoneyKey, 0));
        if (o.ReportFile is not null)
        {
            File.WriteAllText(o.ReportFile, report.ToJson());
        }

        if (o.PlotFile is not null)
        {
            File.WriteAllText(o.PlotFile, SimPlot.Build(report.Levels));
        }

        report.PrintTable(output);
        played = report;
        return ExitCode(report, stuck, store, o, log);
    }

    /// <summary>The recording, written as the run goes; null, with the reason in the log, when its file cannot be made.</summary>
    private static ReplayWriter? OpenRecording(SimOptions o, InputRecorder? recorder, Func<double> wall, ILog log, int startLevel, int startMoney, string contentDir)
    {
        if (recorder is null)
        {
            return null;
        }

        try
        {
            return new ReplayWriter(o.Record!, recorder.Frames, wall, log, o.Seed, startLevel, startMoney, BuildInfo.ContentHash(contentDir, o.LevelsDir));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"--record {o.Record}: {ex.Message}");
            return null;
        }
    }

    /// <summary>0 for a clean run; 1 when a level stalled, no level came up, a level left something behind, the money does not add up, or what was played could not be kept.</summary>
    private static int ExitCode(SimReport report, bool stuck, FileKeyValueStore store, SimOptions o, ILog log)
    {
        if (stuck)
        {
            log.Error($"no level came up within {o.MaxSecondsPerLevel} simulated seconds: the run stopped");
            return 1;
        }

        var stalled = 0;
        foreach (var run in report.Levels)
        {
            stalled += run.Stalled ? 1 : 0;
        }

        if (stalled > 0)
        {
            log.Error($"{stalled} level(s) did not reach the next level within {o.MaxSecondsPerLevel} simulated seconds");
            return 1;
        }

        if (report.CountDrifts > 0 || report.LedgerDrifts > 0)
        {
            log.Error($"{report.CountDrifts} level(s) held other live counts than on their first visit, {report.LedgerDrifts} ledger drift(s)");
            return 1;
        }

        if (store.WriteFailed)
        {
            log.Error("the store could not be written: progress of this run may be lost");
            return 1;
        }

        return 0;
    }
}
