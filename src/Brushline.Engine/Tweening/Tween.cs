using Brushline.Engine.Routines;

namespace Brushline.Engine.Tweening;

/// <summary>
/// Handle to a running tween, for fluent set-up and control. Tweens are reused once killed; a
/// handle kept past that point goes quiet (every call is a no-op), so it can never reach the
/// tween that took its place. The default handle is inactive.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>Not yet killed: playing, paused, waiting on its delay, or complete but kept (no auto-kill).</summary>
    public bool IsActive => Live is not null;

    public bool IsPlaying => Live is { Paused: false, Completed: false };

    public bool IsComplete => Live is { Completed: true };

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration => Live?.Duration ?? 0f;

    public object? Target => Live?.Target;

    private TweenCore? Live => _core is { } c && c.Generation == _generation && !c.Killed ? c : null;

    /// <summary>The live tween taken back from the manager's lane: for anything that changes it.</summary>
    internal TweenCore? Core
    {
        get
        {
            var c = Live;
            c?.Unlane();
            return c;
        }
    }

    public Tween SetEase(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
        }

        return this;
    }

    /// <summary>Sets the easing with Back's overshoot or Elastic's amplitude.</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude) => SetEase(ease, overshootOrAmplitude, Live?.Period ?? 0f);

    /// <summary>Sets the easing with Elastic's amplitude and period (seconds; 0 = a share of the duration).</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.Overshoot = amplitude;
            c.Period = period;
        }

        return this;
    }

    /// <summary>Waits this long (once, not per loop) before reading the start value and playing.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { Started: false } c)
        {
            c.Delay = MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles, or endlessly for -1.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Reads the end value as an offset from the start value, fixed when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { Started: false } c)
        {
            c.Relative = relative;
        }

        return this;
    }

    /// <summary>With false the tween stays (complete) after its end until killed.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Core is { } c)
        {
            c.AutoKill = autoKill;
        }

        return this;
    }

    /// <summary>With true the tween runs on real (unscaled) frame time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Core is { } c)
        {
            c.IgnoreTimeScale = ignoreTimeScale;
        }

        return this;
    }

    /// <summary>The object that owns the tween: kill-all reaches it by this, and a destroyed engine object stops it.</summary>
    public Tween SetTarget(object? target)
    {
        Core?.SetTarget(target);
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        if (Core is { } c)
        {
            c.CompleteAction = action;
        }

        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        if (Core is { } c)
        {
            c.UpdateAction = action;
        }

        return this;
    }

    public Tween OnKill(Action? action)
    {
        if (Core is { } c)
        {
            c.KillAction = action;
        }

        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and fires
    /// its completion callback; an endless tween never completes, so it is only stopped.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { Parent: null } c)
        {
            c.Kill(complete);
        }
    }

    /// <summary>Jumps to the end value and fires the completion callback; does nothing to an endless tween.</summary>
    public void Complete() => Live?.Complete();

    public Tween Pause()
    {
        if (Core is { } c)
        {
            c.Paused = true;
        }

        return this;
    }

    public Tween Play()
    {
        if (Core is { } c)
        {
            c.Paused = false;
        }

        return this;
    }

    /// <summary>For <c>yield return</c> in a routine: resumes once the tween has completed or was killed.</summary>
    public IRoutineWait WaitForCompletion()
    {
        if (Live is not { } c)
        {
            return TweenWaitDone.Instance;
        }

        return c.Wait ??= new TweenWait(c, _generation);
    }
}
