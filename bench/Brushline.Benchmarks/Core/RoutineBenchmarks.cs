/*
 * Measures what resuming coroutines adds to a frame by timing two worlds with the same hosts, one
 * of them without routines. Setup builds both through Build and checks the busy one before
 * anything is timed.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Brushline.Engine;
using Brushline.Engine.Scene;

namespace Brushline.Benchmarks.Core;

/// <summary>1,000 timed sequences that each resume every frame, against the same frame without them.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private const int Hosts = 100;
    private const int PerHost = 10;
    private World _empty = null!;
    private World _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = Build(0);
        _busy = Build(PerHost);
        // Stops the run if the busy world does not hold all 100 * 10 routines, since the
        // comparison would then measure less work than it claims.
        if (_busy.Routines.RunningCount != Hosts * PerHost)
        {
            throw new InvalidOperationException($"expected {Hosts * PerHost} routines, found {_busy.Routines.RunningCount}");
        }
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutRoutines() => _empty.Frame(1f / 60f);

    [Benchmark]
    public void FrameWith1000Routines() => _busy.Frame(1f / 60f);

    private static World Build(int routinesPerHost)
    {
        var world = new World();
        // Must come before the objects are created, as their constructor is not given a world.
        World.Current = world;
        for (var h = 0; h < Hosts; h++)
        {
            var host = new GameObject($"host{h}").AddComponent<RoutineHost>();
            for (var r = 0; r < routinesPerHost; r++)
            {
                host.StartRoutine(EveryFrame());
            }
        }

        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        return world;
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            // The loop never ends, so the number of running routines stays the same however many
            // frames are timed.
            yield return null;
        }
    }

    private sealed class RoutineHost : Component;
}
