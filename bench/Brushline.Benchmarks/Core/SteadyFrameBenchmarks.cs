using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;

namespace Brushline.Benchmarks.Core;

/// <summary>
/// A small scene in its steady state (updates, routines, physics with triggers coming and going):
/// bytes allocated per frame, measured around whole frames. The goal is zero.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    private const int MeasuredFrames = 2_000;
    private static readonly WaitForSeconds Tenth = new(0.1f);

    private TriggerScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new TriggerScene(300, listeners: true);
        var driver = new GameObject("driver").AddComponent<Driver>();
        driver.Scene = _scene;
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject($"busy{i}");
            go.Transform.Position = new Vector3(0, 0, i);
            go.AddComponent<Spinner>();
            var host = go.AddComponent<Counter>();
            host.StartRoutine(EveryFrame(host));
            host.StartRoutine(EveryTenth(host));
        }

        // Warm-up: everything started, lists grown, pair sets at their largest.
        for (var i = 0; i < 600; i++)
        {
            _scene.World.Frame(1f / 60f);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            _scene.World.Frame(1f / 60f);
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"// steady-state frame: {bytes / (double)MeasuredFrames:0.##} bytes allocated per frame ({bytes} over {MeasuredFrames} frames, {EnterCounter.Total} trigger enters)");
    }

    [Benchmark]
    public void SteadyFrame() => _scene.World.Frame(1f / 60f);

    private static IEnumerator EveryFrame(Counter c)
    {
        while (true)
        {
            c.Ticks++;
            yield return null;
        }
    }

    private static IEnumerator EveryTenth(Counter c)
    {
        while (true)
        {
            c.Ticks++;
            yield return Tenth;
        }
    }

    /// <summary>Moves the scene's bodies in the fixed step, as the game's movers do.</summary>
    private sealed class Driver : Component
    {
        public TriggerScene? Scene;

        protected internal override void FixedUpdate() => Scene?.Move();
    }

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }

    private sealed class Counter : Component
    {
        public int Ticks;
    }
}
