/*
 * Measures the cost of creating, starting and killing tweens in batches of 1000: moves, float
 * tweens and two-step sequences. Setup builds one world and one target, then runs the three
 * benchmarks itself so that measuring starts with used pools. Each benchmark makes its world
 * current, creates a batch, runs a frame, kills the batch by its target and runs another frame, so
 * batches do not pile up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;

namespace Brushline.Benchmarks.Tweening;

/// <summary>Creating and starting tweens once the pools are warm: should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenCreateBenchmarks
{
    /// <summary>
    /// Also passed as OperationsPerInvoke, so figures read per tween (per sequence in
    /// SequenceOfTwo), with the two frames and the kill spread over the batch.
    /// </summary>
    private const int Batch = 1000;

    private World _world = null!;
    private Transform _transform = null!;
    private Action _onComplete = null!;
    private int _completions;
    private float _value;
    private object _holder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        _transform = new GameObject("target").Transform;
        _holder = new object();
        // Made once and shared: a lambda capturing this inside the loops would allocate for each
        // tween and show in the memory figures.
        _onComplete = () => _completions++;
        for (var i = 0; i < 3; i++)
        {
            MoveWithDelayAndCallback();
            FloatTweenOnATarget();
            SequenceOfTwo();
        }
    }

    /// <summary>A world-position tween with easing, delay and completion callback, run a frame, then killed and reused.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void MoveWithDelayAndCallback()
    {
        World.Current = _world;
        for (var i = 0; i < Batch; i++)
        {
            _transform.DoMove(new Vector3(i, 0, 1), 1f).SetEase(Ease.OutBack).SetDelay(0.01f).OnComplete(_onComplete);
        }

        // A frame of about 0.0167 s outlasts the 0.01 s delay, yet leaves the 1 s moves far from
        // their end when they are killed.
        _world.Frame(1f / 60f);
        Tweens.Kill(_transform);
        _world.Frame(1f / 60f);
    }

    /// <summary>A float tween through state-taking static lambdas, as the interface extensions make them.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void FloatTweenOnATarget()
    {
        World.Current = _world;
        for (var i = 0; i < Batch; i++)
        {
            Tweens.To(this, static o => ((TweenCreateBenchmarks)o)._value, static (o, v) => ((TweenCreateBenchmarks)o)._value = v, 1f, 0.5f)
                .SetDelay(0.01f).OnComplete(_onComplete);
        }

        _world.Frame(1f / 60f);
        Tweens.Kill(this, complete: true);
        _world.Frame(1f / 60f);
    }

    /// <summary>A two-step sequence of transform tweens.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void SequenceOfTwo()
    {
        World.Current = _world;
        for (var i = 0; i < Batch; i++)
        {
            // With the holder as the sequence's target, one Kill on it reaches the whole batch.
            Tweens.Sequence().Append(_transform.DoMoveX(1f, 0.2f)).Append(_transform.DoScale(2f, 0.2f)).SetTarget(_holder).OnComplete(_onComplete);
        }

        _world.Frame(1f / 60f);
        Tweens.Kill(_holder);
        _world.Frame(1f / 60f);
    }
}
