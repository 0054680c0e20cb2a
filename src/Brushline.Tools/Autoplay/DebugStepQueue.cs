namespace Brushline.Tools.Autoplay;

/// <summary>
/// The drag script's debug steps waiting for their time. Kept in time order, so a frame looks only
/// at the steps that are due: a script of 100,000 steps costs in step with its length, where a scan
/// of every waiting step each frame (and removal from the front of a list) grew with its square.
/// Steps due in the same frame come out latest-queued first, the order the script has always used.
/// </summary>
public sealed class DebugStepQueue
{
    private readonly PriorityQueue<(long Order, string Entry), (double At, long Order)> _waiting = new();
    private readonly List<(long Order, string Entry)> _due = new();
    private long _queued;

    public int Count => _waiting.Count;

    /// <summary>Steps looked at so far, due or not: the work the queue has done.</summary>
    public long Examined { get; private set; }

    public void Add(double at, string entry)
    {
        var order = _queued++;
        _waiting.Enqueue((order, entry), (at, order));
    }

    /// <summary>Moves every step due by <paramref name="now"/> into <paramref name="into"/> (cleared first).</summary>
    public void TakeDue(double now, List<string> into)
    {
        into.Clear();
        _due.Clear();
        while (_waiting.TryPeek(out var step, out var key))
        {
            Examined++;
            if (key.At > now)
            {
                break;
            }

            _waiting.Dequeue();
            _due.Add(step);
        }

        if (_due.Count > 1)
        {
            _due.Sort(static (a, b) => b.Order.CompareTo(a.Order));
        }

        for (var i = 0; i < _due.Count; i++)
        {
            into.Add(_due[i].Entry);
        }
    }
}
