using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Setup;

namespace Brushline.Benchmarks.Scene;

/// <summary>
/// A level change in the game's own scene, on the largest shipped level (most objects): the game
/// manager clears the trash root and clones the level and its environment
/// (<see cref="GameManager.LoadLevel"/>), then two frames: the first runs the new level's first
/// frame (lane doors, road laid through its nodes, follower placed, roadside props laid) and ends
/// with the old level destroyed. Goals: 2 ms and 0.5 MB a change, since what a load allocates is
/// what the next collection pays for near the load. The set-up also times 200 single changes and
/// prints their median and worst.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Timed = 200;

    private World _world = null!;
    private int _largest;

    [GlobalSetup]
    public void Setup()
    {
        Services.Reset();
        var loaded = GameSetup.LoadContent(ContentPaths.Find(), null, Services.Log);
        var levels = loaded.Levels;
        if (loaded.Errors.Count > 0 || levels.Count == 0)
        {
            throw new InvalidOperationException($"shipped levels did not load: {string.Join("; ", loaded.Errors)}");
        }

        _largest = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (CountObjects(levels[i]) > CountObjects(levels[_largest]))
            {
                _largest = i;
            }
        }

        _world = new World();
        World.Current = _world;
        UiInputSystem.Install(_world);
        GameSetup.Configure(_world);
        Services.Store.SetInt(GameManager.LevelPrefName, _largest);
        _world.LoadSceneNow(loaded.BuildScene());
        for (var i = 0; i < 5; i++)
        {
            _world.Frame(FrameTime);
        }

        // Warm-up: every method on the path reaches its optimised code.
        for (var i = 0; i < 300; i++)
        {
            LevelChange();
        }

        var times = new double[Timed];
        for (var i = 0; i < Timed; i++)
        {
            var start = Stopwatch.GetTimestamp();
            LevelChange();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        Console.WriteLine(
            $"// level change to '{levels[_largest].Name}' ({CountObjects(levels[_largest])} objects): median {times[Timed / 2]:0.000} ms, " +
            $"worst {times[^1]:0.000} ms over {Timed}");
        PrintPhases();
    }

    /// <summary>Where a change's time and bytes go, over 200 more changes: the load call, the first frame, the second; and the collections' pauses.</summary>
    private void PrintPhases()
    {
        var bytes = new long[3];
        var ticks = new long[3];
        var pause = GC.GetTotalPauseDuration();
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < Timed; i++)
        {
            Services.Store.SetInt(GameManager.LevelPrefName, _largest);
            Phase(0, () => GameManager.ins!.LoadLevel());
            Phase(1, () => _world.Frame(FrameTime));
            Phase(2, () => _world.Frame(FrameTime));
        }

        pause = GC.GetTotalPauseDuration() - pause;
        string Of(int p) => $"{bytes[p] / Timed / 1024.0:0.0} KB {Stopwatch.GetElapsedTime(0, ticks[p]).TotalMilliseconds / Timed:0.000} ms";
        Console.WriteLine(
            $"// per change: load {Of(0)}, first frame {Of(1)}, second frame {Of(2)}; " +
            $"{GC.CollectionCount(0) - collections} collections, pauses {pause.TotalMilliseconds / Timed:0.000} ms a change");

        void Phase(int p, Action run)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            run();
            ticks[p] += Stopwatch.GetTimestamp() - t;
            bytes[p] += GC.GetAllocatedBytesForCurrentThread() - b;
        }
    }

    [Benchmark]
    public void LevelChange()
    {
        Services.Store.SetInt(GameManager.LevelPrefName, _largest);
        GameManager.ins!.LoadLevel();
        _world.Frame(FrameTime);
        _world.Frame(FrameTime);
    }

    private static int CountObjects(GameObject root)
    {
        var n = 1;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            n += CountObjects(root.Transform.GetChild(i).GameObject);
        }

        return n;
    }
}
