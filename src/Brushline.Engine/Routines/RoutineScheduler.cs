/*
 * Drives coroutine-style enumerators on the game clock. Starting a routine runs its body at once
 * up to its first wait; from then on the frame's resume phase steps the routines whose wait is
 * over. Each step advances the innermost enumerator on the routine's stack until something yields
 * a wait or the stack empties. Ending a routine only marks it, and a later compaction takes it out
 * of the running list and pools it, so list positions hold while routines start and stop one
 * another.
 */
using System.Collections;
using Brushline.Engine.Timing;

namespace Brushline.Engine.Routines;

/// <summary>
/// Runs routines in start order. A wait always resumes in a later frame than the one it began in,
/// so a wait of zero seconds means the next frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();
    /// <summary>
    /// Set when a routine finishes, so a frame in which none ended skips the compaction pass.
    /// </summary>
    private bool _needsCompaction;

    internal RoutineScheduler(GameClock clock)
    {
        _clock = clock;
    }

    public int RunningCount
    {
        get
        {
            // Finished routines stay listed until compaction, so the list's length would count too
            // many.
            var n = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i].Running)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal RoutineHandle Start(IRoutineOwner owner, IEnumerator body)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Owner = owner;
        r.Running = true;
        r.Stack.Add(body);
        owner.RoutineCount++;
        _running.Add(r);
        // Taken before the first step: a body that ends at once bumps the generation, leaving this
        // handle stale instead of matching the slot's next run.
        var handle = new RoutineHandle(r);
        Step(r);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Finish(handle.Routine!);
        }
    }

    internal void StopAll(IRoutineOwner owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Running && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    /// <summary>The routine phase of a frame.</summary>
    internal void Resume()
    {
        var frame = _clock.FrameCount;
        // Routines started during this phase land past this count; they have already had their
        // first step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Running && r.WaitFrame < frame && IsReady(r))
            {
                Step(r);
            }
        }

        Compact();
    }

    internal void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        // Running routines slide down over the gaps in their existing order, which keeps
        // resumption in start order.
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.Running)
            {
                _running[write++] = r;
            }
            else
            {
                _pool.Push(r);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private bool IsReady(Routine r) => r.Wait switch
    {
        Routine.WaitKind.ScaledSeconds => _clock.Time - r.WaitStart >= r.WaitSeconds - 1e-9,
        Routine.WaitKind.RealSeconds => _clock.UnscaledTime - r.WaitStart >= r.WaitSeconds - 1e-9,
        Routine.WaitKind.Object => !r.WaitObject!.KeepWaiting,
        Routine.WaitKind.Handle => !r.WaitHandle.IsRunning,
        _ => true,
    };

    private void Step(Routine r)
    {
        // Held locally because finishing clears the routine's owner, and a body that stops itself
        // and then throws still needs its context reported.
        var owner = r.Owner!;
        while (r.Running)
        {
            if (!owner.CanRunRoutines)
            {
                Finish(r);
                return;
            }

            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                World.ReportException(ex, owner.RoutineContext);
                // Ends the whole stack, so a parent enumerator never sees its nested routine's
                // exception.
                Finish(r);
                return;
            }

            if (!r.Running)
            {
                return; // stopped from inside its own step
            }

            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }

                continue; // a nested routine ended: its parent goes on at once
            }

            if (top.Current is IEnumerator nested)
            {
                // The nested enumerator runs in this same step, with no frame lost on entering it.
                r.Stack.Add(nested);
                continue;
            }

            BeginWait(r, top.Current);
            return;
        }
    }

    private void BeginWait(Routine r, object? yielded)
    {
        r.WaitFrame = _clock.FrameCount;
        r.WaitObject = null;
        switch (yielded)
        {
            case WaitForSeconds s:
                r.Wait = Routine.WaitKind.ScaledSeconds;
                r.WaitStart = _clock.Time;
                r.WaitSeconds = s.Seconds;
                break;
            case WaitForSecondsRealtime rs:
                r.Wait = Routine.WaitKind.RealSeconds;
                r.WaitStart = _clock.UnscaledTime;
                r.WaitSeconds = rs.Seconds;
                break;
            case IRoutineWait w:
                r.Wait = Routine.WaitKind.Object;
                r.WaitObject = w;
                break;
            case RoutineHandle h:
                r.Wait = Routine.WaitKind.Handle;
                r.WaitHandle = h;
                break;
            default:
                // Null, and any value not matched above, waits one frame.
                r.Wait = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(Routine r)
    {
        if (!r.Running)
        {
            return;
        }

        r.Running = false;
        // Makes every handle to this run stale before the object can be reused.
        r.Generation++;
        r.Owner!.RoutineCount--;
        r.Owner = null;
        r.Stack.Clear();
        r.WaitObject = null;
        _needsCompaction = true;
    }
}
