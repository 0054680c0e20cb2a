using System.Diagnostics;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Replay;

namespace Brushline.Tools.Sim;

/// <summary>
/// What a headless run measures as it goes, the sim and a replay alike: frames, time and what each
/// frame allocated; made just before the first frame, it reports the run once it is stopped.
/// </summary>
internal sealed class FrameTally
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly long _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    private readonly List<long> _perFrame = new(1 << 16);
    private long _frameStart;
    private long _allocated;

    public long Frames { get; private set; }

    public void BeginFrame() => _frameStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndFrame()
    {
        _perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - _frameStart);
        Frames++;
    }

    public void Stop()
    {
        _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        _clock.Stop();
    }

    /// <summary>The report of the levels that ended, with this run's figures and the soak check's (and, for a replay, where it ended).</summary>
    public SimReport Report(IReadOnlyList<LevelRun> played, SoakCheck soak, int seed, int endMoney, ReplayEnd? replay = null)
    {
        var runs = new List<LevelRun>();
        foreach (var run in played)
        {
            if (run.Outcome is not null)
            {
                runs.Add(run);
            }
        }

        return new SimReport
        {
            Levels = runs,
            FramesPerSecond = Math.Round(Frames / Math.Max(_clock.Elapsed.TotalSeconds, 1e-9), 1),
            BytesPerFrame = Math.Round((double)_allocated / Math.Max(Frames, 1), 1),
            MedianBytesPerFrame = Median(_perFrame),
            Seed = seed,
            TotalFrames = Frames,
            LevelsCompared = soak.Compared,
            LevelsUnsettled = soak.Unsettled,
            CountDrifts = soak.CountDrifts,
            LedgerDrifts = soak.LedgerDrifts,
            StartMoney = soak.StartMoney,
            Earned = soak.Ledger.Earned,
            Spent = soak.Ledger.Spent,
            EndMoney = endMoney,
            Replay = replay,
        };
    }

    internal static long Median(List<long> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        return values[values.Count / 2];
    }
}
