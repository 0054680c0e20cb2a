using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>
/// Timing, loops and callbacks shared by every tween and sequence. Instances are pooled by their
/// manager; <see cref="Generation"/> changes on every reuse so a stale <see cref="Tween"/> handle goes quiet.
/// </summary>
internal abstract class TweenCore
{
    // Frame times add up in floats; a cycle that is this close to its end counts as ended.
    internal const float Epsilon = 1e-5f;

    internal int Generation;
    internal TweenManager Manager = null!;
    internal object? Target;
    internal EngineObject? Owner;
    internal SequenceCore? Parent;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Period;
    internal bool AutoKill = true;
    internal bool IgnoreTimeScale;
    internal bool Relative;
    internal bool Paused;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;
    internal float DelayElapsed;
    internal int Loop;
    internal float Position;
    internal float NestedLocal = -1f;
    internal Action? CompleteAction;
    internal Action? UpdateAction;
    internal Action? KillAction;
    internal TweenWait? Wait;

    /// <summary>Place in the manager's walk (top-level tweens only).</summary>
    internal int Index = -1;

    /// <summary>The manager steps this tween through its lane; <see cref="Position"/> is stale meanwhile.</summary>
    internal bool Laned;

    /// <summary>Time this tween fills inside a sequence: its delay and every loop.</summary>
    internal float SlotLength => Delay + Duration * Math.Max(1, Loops);

    internal bool OwnerGone => Owner is { IsDestroyed: true };

    /// <summary>Playing with nothing pending: what a lane can carry (the tween's own kind decides the rest).</summary>
    internal bool PlainlyRunning =>
        Started && !Killed && !Paused && !Completed && Parent is null && UpdateAction is null && Duration > 0f && DelayElapsed >= Delay;

    /// <summary>Takes the tween back from its lane before anything reads or changes it.</summary>
    internal void Unlane()
    {
        if (Laned)
        {
            Manager.Unlane(this);
        }
    }

    /// <summary>Copies what the next frames need into <paramref name="lane"/>; false for kinds that always step themselves.</summary>
    internal virtual bool FillLane(ref TweenLane lane) => false;

    internal void SetTarget(object? target)
    {
        Target = target;
        Owner = target as EngineObject;
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Step(float dt)
    {
        if (Killed)
        {
            return;
        }

        if (OwnerGone)
        {
            Kill(false);
            return;
        }

        if (Paused || Completed)
        {
            return;
        }

        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay - Epsilon)
            {
                return;
            }

            dt = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }

        EnsureStarted();
        var finished = false;
        Position += dt;
        if (Duration <= 0f)
        {
            Position = 0f;
            Loop = Math.Max(0, Loops - 1);
            finished = Loops >= 0;
        }
        else
        {
            while (Position >= Duration - Epsilon)
            {
                if (Loops >= 0 && Loop + 1 >= Loops)
                {
                    Position = Duration;
                    finished = true;
                    break;
                }

                Position = MathF.Max(0f, Position - Duration);
                Loop++;
            }
        }

        Render(Loop, Position);
        Invoke(UpdateAction, "OnUpdate");
        if (finished)
        {
            Finish();
        }
    }

    /// <summary>Jumps to the end value and completes; an endless tween is left alone.</summary>
    internal void Complete()
    {
        Unlane();
        if (Killed || Completed || Loops < 0 || Parent is not null)
        {
            return;
        }

        if (OwnerGone)
        {
            Kill(false);
            return;
        }

        DelayElapsed = Delay;
        EnsureStarted();
        Loop = Math.Max(0, Loops - 1);
        Position = Duration;
        Render(Loop, Position);
        Finish();
    }

    internal void Kill(bool complete)
    {
        Unlane();
        if (Killed)
        {
            return;
        }

        if (complete)
        {
            var autoKill = AutoKill;
            AutoKill = false;
            Complete();
            AutoKill = autoKill;
            if (Killed)
            {
                return; // its own completion callback killed it
            }
        }

        Killed = true;
        Manager.RequestCompaction();
        Invoke(KillAction, "OnKill");
    }

    /// <summary>Renders a tween nested in a sequence at a local time within its slot.</summary>
    internal void GotoNested(float local)
    {
        if (OwnerGone || local == NestedLocal)
        {
            return;
        }

        NestedLocal = local;
        if (local < Delay || (local <= 0f && !Started))
        {
            if (Started)
            {
                Render(0, 0f);
            }

            Completed = false;
            return;
        }

        EnsureStarted();
        var t = local - Delay;
        var loops = Math.Max(1, Loops);
        int loop;
        float position;
        if (Duration <= 0f)
        {
            loop = loops - 1;
            position = 0f;
        }
        else
        {
            loop = (int)(t / Duration);
            position = t - loop * Duration;
            if (loop >= loops)
            {
                loop = loops - 1;
                position = Duration;
            }
        }

        Render(loop, position);
        Invoke(UpdateAction, "OnUpdate");
        var atEnd = local >= SlotLength - Epsilon;
        if (atEnd && !Completed)
        {
            Completed = true;
            Invoke(CompleteAction, "OnComplete");
        }
        else if (!atEnd)
        {
            Completed = false;
        }
    }

    /// <summary>Back to the pool (with anything it owns).</summary>
    internal virtual void Recycle() => Manager.Return(this);

    /// <summary>Adds the scene object this tween acts on, and those of the tweens nested in it.</summary>
    internal virtual void CollectOwners(List<EngineObject> into)
    {
        if (Owner is not null)
        {
            into.Add(Owner);
        }
    }

    /// <summary>Puts a pooled instance back to its defaults.</summary>
    internal virtual void Reset()
    {
        Target = null;
        Owner = null;
        Parent = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Overshoot = Easing.DefaultOvershoot;
        Period = 0f;
        AutoKill = true;
        IgnoreTimeScale = false;
        Relative = false;
        Paused = false;
        Started = false;
        Completed = false;
        Killed = false;
        DelayElapsed = 0f;
        Loop = 0;
        Position = 0f;
        NestedLocal = -1f;
        CompleteAction = null;
        UpdateAction = null;
        KillAction = null;
        Wait = null;
        Index = -1;
        Laned = false;
    }

    /// <summary>Reads the start values from the target; called once, when the tween starts after its delay.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value for a time within a cycle to the target.</summary>
    protected abstract void Render(int loop, float position);

    /// <summary>The eased fraction for a time within a cycle, yoyo cycles mirrored, and how many whole changes to add before it.</summary>
    protected float EasedFraction(int loop, float position, out int increments)
    {
        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        increments = LoopType == LoopType.Incremental ? loop : 0;
        return Easing.Evaluate(Ease, forward ? position : Duration - position, Duration, Overshoot, Period);
    }

    protected static void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex)
        {
            World.ReportException(ex, $"tween {what}");
        }
    }

    private void EnsureStarted()
    {
        if (!Started)
        {
            Started = true;
            Startup();
        }
    }

    private void Finish()
    {
        Completed = true;
        Invoke(CompleteAction, "OnComplete");
        if (AutoKill && !Killed)
        {
            Kill(false);
        }
    }
}
