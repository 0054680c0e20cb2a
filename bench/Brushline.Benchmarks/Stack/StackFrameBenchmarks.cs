using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine.Tweening;

namespace Brushline.Benchmarks.Stack;

/// <summary>
/// The cost of one frame of game logic with a 300-brush stack. Goals: median under 0.5 ms and
/// 99th percentile under 1.5 ms over 3,600 frames, and no allocation per frame. The set-up also
/// times 3,600 single frames and prints their median, 99th percentile and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class StackFrameBenchmarks
{
    private const int MeasuredFrames = 3_600;

    private StackLevelScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StackLevelScene();

        // Warm-up: methods reach their optimised code and every list and table its working size.
        for (var i = 0; i < 1_500; i++)
        {
            _scene.Frame();
        }

        var times = new double[MeasuredFrames];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _scene.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        Console.WriteLine(
            $"// stack frame over {MeasuredFrames} frames: median {times[MeasuredFrames / 2]:0.000} ms, p99 {times[(int)(MeasuredFrames * 0.99)]:0.000} ms, " +
            $"max {times[^1]:0.000} ms, {bytes / (double)MeasuredFrames:0.##} bytes per frame; stack {_scene.Stacker.Count}, " +
            $"colliders {_scene.Physics.ColliderCount}, tweens {TweenManager.Of(_scene.World).ActiveCount}");
    }

    [Benchmark]
    public void StackFrame() => _scene.Frame();
}
