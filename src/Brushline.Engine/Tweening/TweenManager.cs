using System.Runtime.InteropServices;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>
/// Runs a world's tweens in the tween phase of every frame and keeps finished ones for reuse,
/// so creating a tween after warm-up allocates nothing. A tween created during this phase
/// (say from a completion callback) first moves in the next frame.
/// A plainly running transform tween is carried between its loop ends by a lane (see
/// <see cref="TweenLane"/>): the walk then reads the lane array in order and writes the transform,
/// as a hand-written loop would, and meets the tween itself only at the frames where something happens.
/// </summary>
public sealed class TweenManager : IFrameSystem, IHoldsObjects
{
    private readonly List<TweenCore> _active = new();
    private TweenLane[] _lanes = new TweenLane[16]; // by index in _active
    private readonly List<TweenCore> _recycled = new();
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private bool _needsCompaction;
    private int _cursor;

    private TweenManager()
    {
    }

    /// <summary>Tweens and sequences playing, paused or waiting on their delay (nested ones not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (!_active[i].Killed && _active[i].Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The world's manager, installed in its tween phase on first use.</summary>
    public static TweenManager Of(World world)
    {
        var manager = world.Get<TweenManager>();
        if (manager is null)
        {
            manager = new TweenManager();
            world.Set(manager);
            world.AddSystem(FramePhase.Tweens, manager);
        }

        return manager;
    }

    internal static TweenManager Current =>
        Of(World.Current ?? throw new InvalidOperationException("No current world: set World.Current before creating tweens."));

    internal static TweenManager For(Transform transform) =>
        transform.GameObject.World is { } world ? Of(world) : Current;

    public void Run(World world)
    {
        var dt = world.Clock.DeltaTime;
        var unscaled = world.Clock.UnscaledDeltaTime;

        // Tweens created during this phase move from the next frame on.
        var count = _active.Count;
        var i = 0;
        while (i < count)
        {
            // The try sits outside the loop (see ComponentScheduler.RunUpdates): the walk resumes
            // after the tween that threw.
            try
            {
                StepFrom(i, count, dt, unscaled);
                break;
            }
            catch (Exception ex)
            {
                i = _cursor;
                var t = _active[i];
                World.ReportException(ex, $"tween on {t.Target ?? "(no target)"}");
                t.Kill(false);
                i++;
            }
        }

        Compact();
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.Parent is null && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Top-level tweens on <paramref name="target"/> still playing or waiting.</summary>
    public int CountOf(object target)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.Parent is null && ReferenceEquals(t.Target, target))
            {
                n++;
            }
        }

        return n;
    }

    void IHoldsObjects.CollectHeld(List<EngineObject> into)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.Parent is null)
            {
                t.CollectOwners(into);
            }
        }
    }

    /// <summary>Completes (when asked) then kills every top-level tween.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.Parent is null)
            {
                t.Kill(complete);
            }
        }
    }

    internal T Rent<T>()
        where T : TweenCore, new()
    {
        T core;
        if (_pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0)
        {
            core = (T)pool.Pop();
        }
        else
        {
            core = new T { Manager = this };
        }

        core.Index = _active.Count;
        _active.Add(core);
        if (_lanes.Length < _active.Count)
        {
            Array.Resize(ref _lanes, _lanes.Length * 2);
        }

        return core;
    }

    internal void RequestCompaction() => _needsCompaction = true;

    /// <summary>Hands the lane's time back to the tween, which steps itself from then on.</summary>
    internal void Unlane(TweenCore core)
    {
        ref var lane = ref _lanes[core.Index];
        core.Position = lane.Position;
        lane = default;
        core.Laned = false;
    }

    internal void Return(TweenCore core)
    {
        core.Reset();
        core.Generation++;
        var type = core.GetType();
        if (!_pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>();
            _pools.Add(type, pool);
        }

        pool.Push(core);
    }

    private void StepFrom(int start, int count, float dt, float unscaled)
    {
        var items = CollectionsMarshal.AsSpan(_active)[..count];
        var lanes = _lanes.AsSpan(0, count);
        for (var i = start; i < items.Length; i++)
        {
            _cursor = i;
            ref var lane = ref lanes[i];
            if (lane.Transform is { } transform)
            {
                // Runs no game code, so the lanes stay where they are.
                var position = lane.Position + (lane.IgnoreTimeScale ? unscaled : dt);
                if (position < lane.Limit && !transform.IsDestroyed)
                {
                    lane.Position = position;
                    lane.Render(transform, position);
                    continue;
                }

                Unlane(items[i]); // a loop ends or the transform is gone: the tween's own step says what follows
            }

            var t = items[i];
            if (t.Killed || t.Parent is not null)
            {
                _needsCompaction = true;
                continue;
            }

            t.Step(t.IgnoreTimeScale ? unscaled : dt);

            // Its callbacks may have made tweens (the lanes may have moved) or dropped other lanes.
            lanes = _lanes.AsSpan(0, count);
            if (t.PlainlyRunning && t.FillLane(ref lanes[i]))
            {
                t.Laned = true;
            }
        }
    }

    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Parent is not null)
            {
                t.Index = -1;
                continue; // now run by its sequence
            }

            if (t.Killed)
            {
                _recycled.Add(t);
                continue;
            }

            // A lane is set only for a laned tween, so one moved down lands on a cleared slot.
            if (t.Laned && write != read)
            {
                _lanes[write] = _lanes[read];
                _lanes[read] = default;
            }

            t.Index = write;
            _active[write++] = t;
        }

        _active.RemoveRange(write, _active.Count - write);

        // Recycled only once the walk is done: a sequence recycles its children, and a child still
        // listed further on would otherwise come back reset (no parent, not killed) and run empty.
        for (var i = 0; i < _recycled.Count; i++)
        {
            _recycled[i].Recycle();
        }

        _recycled.Clear();
    }
}
