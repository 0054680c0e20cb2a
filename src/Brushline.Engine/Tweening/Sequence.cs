using Brushline.Engine.Routines;

namespace Brushline.Engine.Tweening;

/// <summary>
/// Handle to a sequence: a timeline of tweens and callbacks that plays as one tween (Linear by
/// default; its easing warps the whole timeline; its delay comes before every loop). Build it
/// before its first frame; tweens given to it stop being controllable on their own.
/// Like <see cref="Tween"/>, a handle kept after the sequence is killed goes quiet.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core)
    {
        _tween = new Tween(core);
    }

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public bool IsComplete => _tween.IsComplete;

    /// <summary>One cycle: the delay and the timeline.</summary>
    public float Duration => _tween.Duration;

    private SequenceCore? Live => _tween.Core as SequenceCore;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Live is { Started: false } s && tween.Core is { } c)
        {
            s.Append(c);
        }

        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start of the most recently added entry.</summary>
    public Sequence Join(Tween tween)
    {
        if (Live is { Started: false } s && tween.Core is { } c)
        {
            s.Join(c);
        }

        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        if (Live is { Started: false } s && tween.Core is { } c)
        {
            s.Insert(MathF.Max(0f, atTime), c);
        }

        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Live is { Started: false } s)
        {
            s.AppendInterval(seconds);
        }

        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Live is { Started: false } s)
        {
            s.AppendCallback(callback);
        }

        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Live is { Started: false } s)
        {
            s.InsertCallback(MathF.Max(0f, atTime), callback);
        }

        return this;
    }

    /// <summary>Waits this long before every loop.</summary>
    public Sequence SetDelay(float seconds)
    {
        Live?.SetLoopDelay(seconds);
        return this;
    }

    public Sequence SetEase(Ease ease) => new(_tween.SetEase(ease));

    public Sequence SetEase(Ease ease, float overshootOrAmplitude) => new(_tween.SetEase(ease, overshootOrAmplitude));

    public Sequence SetEase(Ease ease, float amplitude, float period) => new(_tween.SetEase(ease, amplitude, period));

    /// <summary>Restart or yoyo; incremental replays like restart.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => new(_tween.SetLoops(loops, loopType));

    public Sequence SetAutoKill(bool autoKill) => new(_tween.SetAutoKill(autoKill));

    public Sequence SetUpdate(bool ignoreTimeScale) => new(_tween.SetUpdate(ignoreTimeScale));

    public Sequence SetTarget(object? target) => new(_tween.SetTarget(target));

    public Sequence OnComplete(Action? action) => new(_tween.OnComplete(action));

    public Sequence OnUpdate(Action? action) => new(_tween.OnUpdate(action));

    public Sequence OnKill(Action? action) => new(_tween.OnKill(action));

    public Sequence Pause() => new(_tween.Pause());

    public Sequence Play() => new(_tween.Play());

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    public IRoutineWait WaitForCompletion() => _tween.WaitForCompletion();

    private Sequence(Tween tween)
    {
        _tween = tween;
    }
}
