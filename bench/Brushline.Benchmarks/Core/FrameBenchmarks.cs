using BenchmarkDotNet.Attributes;
using Brushline.Engine;
using Brushline.Engine.Scene;

namespace Brushline.Benchmarks.Core;

/// <summary>A frame of 10,000 components with empty Updates against calling the same Updates from a plain array.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 10_000;
    private World _world = null!;
    private Component[] _components = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        _components = new Component[Count];
        for (var i = 0; i < Count; i++)
        {
            _components[i] = new GameObject($"o{i}").AddComponent<EmptyUpdate>();
        }

        // Everything has started: what is left is the steady frame.
        _world.Frame(1f / 60f);
        _world.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var components = _components;
        for (var i = 0; i < components.Length; i++)
        {
            components[i].Update();
        }
    }

    [Benchmark]
    public void WorldFrame() => _world.Frame(1f / 60f);
}
