using System.Runtime.InteropServices;
using Brushline.Engine.Scene;

namespace Brushline.Engine;

/// <summary>
/// The world's component passes: Start for components created in earlier frames, then FixedUpdate
/// and Update over lists kept in creation order, holding only the types that override them.
/// </summary>
internal sealed class ComponentScheduler
{
    private const ComponentState Runnable = ComponentState.Started | ComponentState.EnabledCalled;

    private readonly List<Component> _update = new();
    private readonly List<Component> _fixedUpdate = new();
    private readonly List<Component> _startQueue = new();
    private int _nextOrder;
    private int _updateCursor;
    private bool _componentsRemoved;

    public void Register(Component c)
    {
        c.Order = _nextOrder++;
        if (c.TypeInfo.HasUpdate)
        {
            _update.Add(c);
        }

        if (c.TypeInfo.HasFixedUpdate)
        {
            _fixedUpdate.Add(c);
        }
    }

    /// <summary>Components waiting for their Start: made this frame, or made earlier and not yet run.</summary>
    public int PendingStarts => _startQueue.Count;

    public void Unregister() => _componentsRemoved = true;

    public void QueueStart(Component c, long frame)
    {
        c.CreatedFrame = frame;
        c.State |= ComponentState.StartQueued;
        _startQueue.Add(c);
    }

    /// <summary>An awoken component that left the queue while inactive comes back when enabled, keeping its creation frame.</summary>
    public void RequeueStart(Component c)
    {
        c.State |= ComponentState.StartQueued;
        _startQueue.Add(c);
    }

    public void RunStarts(long frame)
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _startQueue.Count; read++)
        {
            var c = _startQueue[read];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.CreatedFrame >= frame)
            {
                _startQueue[write++] = c; // made this frame: starts in the next one
                continue;
            }

            // One that is disabled or inactive leaves the queue, so brushes with hidden parts by
            // the thousand cost nothing per frame; being enabled again puts it back.
            c.State &= ~ComponentState.StartQueued;
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.State |= ComponentState.Started;
            if (c.TypeInfo.HasStart)
            {
                Lifecycle.Guard(c, "Start", static x => x.Start());
            }
        }

        _startQueue.RemoveRange(write, _startQueue.Count - write);
    }

    public void RunFixedUpdates()
    {
        for (var i = 0; i < _fixedUpdate.Count; i++)
        {
            var c = _fixedUpdate[i];
            if ((c.State & Runnable) == Runnable)
            {
                Lifecycle.Guard(c, "FixedUpdate", static x => x.FixedUpdate());
            }
        }
    }

    public void RunUpdates()
    {
        // The loop itself has no try: a local that a catch can see lives in memory, not a register.
        // After an exception the walk goes on with the component after the failing one.
        var i = 0;
        while (i < _update.Count)
        {
            try
            {
                UpdateFrom(i);
                return;
            }
            catch (Exception ex)
            {
                i = _updateCursor;
                var c = _update[i];
                World.ReportException(ex, $"{c.GetType().Name}.Update on '{c.GameObject.Name}'");
                i++;
            }
        }
    }

    // The span is the list as the frame began: components added during Update start next frame
    // anyway, and a scene load mid-loop leaves cleared (null) slots behind.
    private void UpdateFrom(int start)
    {
        var items = CollectionsMarshal.AsSpan(_update);
        for (var i = start; i < items.Length; i++)
        {
            var c = items[i];
            if (c is not null && (c.State & (Runnable | ComponentState.UpdateIdle)) == Runnable)
            {
                _updateCursor = i;
                c.Update();
            }
        }
    }

    /// <summary>Drops destroyed components from the lists; runs at the end of the frame.</summary>
    public void Compact()
    {
        if (!_componentsRemoved)
        {
            return;
        }

        _componentsRemoved = false;
        _update.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdate.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>The scene is gone: nothing waits to start, and the lists lose their destroyed entries.</summary>
    public void Clear()
    {
        _startQueue.Clear();
        _componentsRemoved = true;
        Compact();
    }
}
