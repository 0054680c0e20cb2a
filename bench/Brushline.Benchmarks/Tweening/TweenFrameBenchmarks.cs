/*
 * Times one frame of 10,000 position tweens three ways: a hand-written interpolation loop as the
 * baseline, the tween manager alone, and a whole world frame. Setup creates the tweened and the
 * plain objects in the same world, so the plain ones are also present when the world frame is
 * timed. The tweens loop forever, which keeps the load the same however many times a benchmark is
 * invoked.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;

namespace Brushline.Benchmarks.Tweening;

/// <summary>One frame of 10,000 running position tweens, against a loop doing the same interpolation by hand.</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private const int Count = 10_000;
    private const float FrameTime = 1f / 60f;
    private const float Duration = 30f;

    private World _world = null!;
    private TweenManager _manager = null!;
    private Transform[] _plain = null!;
    private Vector3[] _start = null!;
    private Vector3[] _end = null!;
    private float _elapsed;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        _manager = TweenManager.Of(_world);
        _plain = new Transform[Count];
        _start = new Vector3[Count];
        _end = new Vector3[Count];
        for (var i = 0; i < Count; i++)
        {
            // Spreads the end points over a grid 100 wide: i = 1234 gives (34, 1, 12). The
            // matching _start entries stay at zero.
            var end = new Vector3(i % 100, 1, i / 100);
            new GameObject("tweened").Transform.DoMove(end, Duration).SetLoops(-1, LoopType.Yoyo);
            _plain[i] = new GameObject("plain").Transform;
            _end[i] = end;
        }

        _world.Frame(FrameTime); // tweens read their start values
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        _elapsed += FrameTime;
        // Wraps after 30 s, about 1800 calls, so the time given to Easing stays below Duration.
        if (_elapsed >= Duration)
        {
            _elapsed -= Duration;
        }

        for (var i = 0; i < _plain.Length; i++)
        {
            var e = Easing.Evaluate(Ease.OutQuad, _elapsed, Duration);
            _plain[i].Position = _start[i] + (_end[i] - _start[i]) * e;
        }
    }

    [Benchmark]
    public void TweenManagerRun() => _manager.Run(_world);

    [Benchmark]
    public void WholeWorldFrame() => _world.Frame(FrameTime);
}
