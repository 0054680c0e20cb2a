using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine.Tweening;

namespace Brushline.Benchmarks.Stations;

/// <summary>
/// One frame of game logic on a run past money stations with the wallet counting. Goal: no
/// allocation per frame. The set-up also times 3,600 single frames and prints their median, 99th
/// percentile, bytes per frame and how many payments and counts happened in them.
/// </summary>
[MemoryDiagnoser]
public class StationFrameBenchmarks
{
    private const int MeasuredFrames = 3_600;

    private StationLevelScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StationLevelScene();

        // Warm-up: once round every stand (each one's effects size their buffers on first play)
        // and through both balances of the wallet's swing.
        for (var i = 0; i < 4_000; i++)
        {
            _scene.Frame();
        }

        var times = new double[MeasuredFrames];
        var shownBefore = _scene.Wallet.ShownValue;
        var changes = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _scene.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (_scene.Wallet.ShownValue != shownBefore)
            {
                changes++;
                shownBefore = _scene.Wallet.ShownValue;
            }
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        Console.WriteLine(
            $"// station frame over {MeasuredFrames} frames: median {times[MeasuredFrames / 2]:0.000} ms, p99 {times[(int)(MeasuredFrames * 0.99)]:0.000} ms, " +
            $"max {times[^1]:0.000} ms, {bytes / (double)MeasuredFrames:0.##} bytes per frame; counter changed in {changes} frames, " +
            $"stack {_scene.Stacker.Count}, colliders {_scene.Physics.ColliderCount}, tweens {TweenManager.Of(_scene.World).ActiveCount}");

        // A coin burst, for comparison: its clones and tweens, from the payment until the last coin is gone.
        var burst = GC.GetAllocatedBytesForCurrentThread();
        _scene.Wallet.AddMoney(5, (Brushline.Engine.Ui.RectTransform?)null, 1f);
        for (var i = 0; i < 120; i++)
        {
            _scene.Frame();
        }

        burst = GC.GetAllocatedBytesForCurrentThread() - burst;
        Console.WriteLine($"// one burst of {_scene.Wallet.totalMoneyCountToFly} coins and the 120 frames after it: {burst} bytes");
    }

    [Benchmark]
    public void StationFrame() => _scene.Frame();
}
