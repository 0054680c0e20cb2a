/*
 * Times trigger detection by the physics step and by an exhaustive pair check on the same moving
 * scene. Setup first runs both over 40 steps and throws if their results differ, so the timings
 * compare equal work. Both benchmarks call Move before detecting, which puts the same movement
 * cost in each and keeps the overlaps changing.
 */
using BenchmarkDotNet.Attributes;
using Brushline.Engine.Physics;

namespace Brushline.Benchmarks.Core;

/// <summary>One trigger detection step with the broadphase against placing and testing every pair.</summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private readonly AllPairsCheck _allPairs = new();
    /// <summary>
    /// Reused between calls and cleared before each collection, so its growth is not paid for every
    /// time.
    /// </summary>
    private readonly List<long> _keys = new();
    private TriggerScene _scene = null!;

    [Params(100, 1_000, 5_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new TriggerScene(Colliders);
        VerifySameEnteredPairs(_scene, _allPairs);
    }

    [Benchmark(Baseline = true)]
    public int AllPairs()
    {
        _scene.Move();
        _keys.Clear();
        _allPairs.Collect(_scene.Physics, _keys);
        return _keys.Count;
    }

    [Benchmark]
    public int Broadphase()
    {
        _scene.Move();
        _scene.Physics.Step();
        return _scene.Physics.OverlapCount;
    }

    /// <summary>Over a full circle of moves, both ways must see the same pairs begin in every step.</summary>
    private static void VerifySameEnteredPairs(TriggerScene scene, AllPairsCheck allPairs)
    {
        var before = new HashSet<long>();
        var now = new List<long>();
        var reference = new List<long>();
        var entered = 0;
        // The bodies' circle has 32 points, so 40 steps also cover the wrap back to its start.
        for (var step = 0; step < 40; step++)
        {
            scene.Move();
            scene.Physics.Step();
            now.Clear();
            reference.Clear();
            scene.Physics.GetOverlapKeys(now);
            allPairs.Collect(scene.Physics, reference);
            // A pair counts as entered when it was absent in the previous step; in step 0 nothing
            // came before, so every overlap counts.
            var enteredNow = now.Where(k => !before.Contains(k)).ToList();
            var enteredReference = reference.Where(k => !before.Contains(k)).ToList();
            // SequenceEqual also compares order, so both sources must list their keys in the same
            // order.
            if (!enteredNow.SequenceEqual(enteredReference) || !now.SequenceEqual(reference))
            {
                throw new InvalidOperationException(
                    $"step {step}: broadphase entered {enteredNow.Count} pairs, every-pair check {enteredReference.Count}");
            }

            entered += enteredNow.Count;
            before.Clear();
            before.UnionWith(reference);
        }

        // Two empty results would match in every step, so a scene without overlaps must not pass.
        if (entered == 0)
        {
            throw new InvalidOperationException("the scene produced no trigger pairs: nothing was compared");
        }

        Console.WriteLine($"// {scene.Physics.ColliderCount} colliders, {scene.MoverCount} bodies: {entered} pairs entered over 40 steps, the same both ways");
    }
}
