/*
 * Plays a list of tweens and callbacks along one timeline. Insert and InsertCallback record
 * entries and stretch the content length, and Render later turns a loop position into a timeline
 * time by taking off the delay, mirroring yoyo cycles and applying the easing. That time is
 * compared with the last one in _time to choose Forward or Backward, which drive the children
 * through GotoNested. Entries have to be added before playback, since Duration and the easing
 * depend on the full content length.
 */
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. The sequence's easing warps the whole timeline;
/// its delay comes before every loop. Nested tweens read their start values when the timeline
/// first reaches them, so appended moves chain. Incremental loops replay like restart loops.
/// Callbacks fire when the timeline passes their time going forward.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<SequenceItem> _items = new();
    private float _contentLength;
    private float _lastStart;
    /// <summary>
    /// Starts below zero so that a callback at time 0 passes the "later than _time" test on the
    /// first step.
    /// </summary>
    private float _time = -1f;
    private int _renderedLoop = -1;

    public SequenceCore()
    {
        Ease = Ease.Linear;
    }

    internal float LoopDelay { get; private set; }

    /// <summary>
    /// Duration covers one cycle including its delay: a delay of 0.5 before 2 seconds of content
    /// gives 2.5.
    /// </summary>
    internal void SetLoopDelay(float delay)
    {
        LoopDelay = MathF.Max(0f, delay);
        Duration = LoopDelay + _contentLength;
    }

    /// <summary>
    /// Takes over a free tween; one that is killed, already nested or this sequence itself is
    /// ignored and the timeline stays as it was. Clearing Started matters because Forward and
    /// Backward use it to tell whether the timeline has reached the child.
    /// </summary>
    internal void Insert(float at, TweenCore child)
    {
        if (child == this || child.Parent is not null || child.Killed)
        {
            return;
        }

        child.Parent = this;
        child.Started = false;
        child.Completed = false;
        child.DelayElapsed = 0f;
        child.NestedLocal = -1f;
        if (child.Loops < 0)
        {
            child.Loops = 1; // an endless loop would never let the sequence end
        }

        Manager.RequestCompaction(); // the manager drops it from its own list
        _items.Add(new SequenceItem(at, child, null));
        _lastStart = at;
        Grow(at + child.SlotLength);
    }

    internal void Append(TweenCore child) => Insert(_contentLength, child);

    internal void Join(TweenCore child) => Insert(_lastStart, child);

    /// <summary>
    /// The gap counts as the latest entry: with 2 seconds of content, an interval of 1 makes the
    /// length 3, a following Join starts at 2 and an Append at 3.
    /// </summary>
    internal void AppendInterval(float seconds)
    {
        _lastStart = _contentLength;
        Grow(_contentLength + MathF.Max(0f, seconds));
    }

    internal void InsertCallback(float at, Action callback)
    {
        _items.Add(new SequenceItem(at, null, callback));
        _lastStart = at;
        Grow(at);
    }

    internal void AppendCallback(Action callback) => InsertCallback(_contentLength, callback);

    internal override void Reset()
    {
        base.Reset();
        Ease = Ease.Linear;
        _items.Clear();
        _contentLength = 0f;
        _lastStart = 0f;
        _time = -1f;
        _renderedLoop = -1;
        LoopDelay = 0f;
    }

    internal override void Recycle()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Child is { } child)
            {
                child.Killed = true;
                child.Recycle();
            }
        }

        base.Recycle();
    }

    internal override void CollectOwners(List<EngineObject> into)
    {
        base.CollectOwners(into);
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].Child?.CollectOwners(into);
        }
    }

    protected override void Startup()
    {
    }

    protected override void Render(int loop, float position)
    {
        var content = position - LoopDelay;
        if (content < 0f)
        {
            if (_renderedLoop < 0)
            {
                return; // first delay: nothing has started yet
            }

            // In the delay of a later loop the timeline is held at the cycle's first frame, which
            // for a backward yoyo cycle is the content's end.
            content = 0f;
        }

        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        var t = forward ? content : _contentLength - content;
        var time = _contentLength > 0f ? Easing.Evaluate(Ease, t, _contentLength, Overshoot, Period) * _contentLength : 0f;
        // Backward yoyo cycles skip this because they begin at the end, where the forward cycle
        // left off.
        if (loop != _renderedLoop && _renderedLoop >= 0 && forward)
        {
            Rewind(); // a restart: everything back to its start, callbacks armed again
        }

        _renderedLoop = loop;
        if (time >= _time)
        {
            Forward(time);
        }
        else
        {
            Backward(time);
        }

        _time = time;
    }

    private void Grow(float end)
    {
        _contentLength = MathF.Max(_contentLength, end);
        Duration = LoopDelay + _contentLength;
    }

    private void Rewind()
    {
        Backward(0f);
        _time = -1f;
    }

    /// <summary>
    /// Walks the entries in the order they were added. A step beyond a child's end is clamped onto
    /// it: a child at 1 with a slot of 0.5 gets 0.5 at time 1.75. An appended child therefore
    /// starts after its predecessor has been sent to its end.
    /// </summary>
    private void Forward(float time)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Child is { } child)
            {
                if (time >= item.Start || child.Started)
                {
                    child.GotoNested(Math.Clamp(time - item.Start, 0f, child.SlotLength));
                }
            }
            else if (item.Start > _time && item.Start <= time + Epsilon)
            {
                Invoke(item.Callback, "sequence callback");
            }
        }
    }

    /// <summary>
    /// Runs in reverse so that, where two children change the same value, the earlier added one
    /// writes last. Callbacks are passed over.
    /// </summary>
    private void Backward(float time)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Child is { Started: true } child)
            {
                child.GotoNested(Math.Clamp(time - _items[i].Start, 0f, child.SlotLength));
            }
        }
    }
}
