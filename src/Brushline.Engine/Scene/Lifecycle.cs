/*
 * Takes components through Awake, OnEnable, OnDisable and OnDestroy, and passes trigger and tap
 * events to them. Progress is kept in each component's State bits, so a repeated call does not run
 * a handler twice. GameObject sets its active flags first and then calls Activate or Deactivate,
 * because Activate reads ActiveInHierarchy. Destruction goes through the same DisableOnly step, so
 * a component that is enabled gets OnDisable before OnDestroy.
 */
namespace Brushline.Engine.Scene;

/// <summary>Calls handlers in the engine's order, each guarded so one failure ends only its own operation.</summary>
internal static class Lifecycle
{
    public static void Activate(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if ((c.State & ComponentState.Awoken) == 0)
        {
            // Set before the handler runs: if Awake switches its object off and on again, the
            // nested Activate skips this block. A disabled component is awoken too, since Enabled
            // is tested only further down.
            c.State |= ComponentState.Awoken;
            c.GameObject.World?.QueueStart(c);
            if (c.TypeInfo.HasAwake)
            {
                Guard(c, "Awake", static x => x.Awake());
            }

            // Awake may have destroyed the component or deactivated its object. Awoken stays set,
            // so a later activation goes straight to OnEnable.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && (c.State & ComponentState.EnabledCalled) == 0)
        {
            c.State |= ComponentState.EnabledCalled;
            if ((c.State & (ComponentState.Started | ComponentState.StartQueued)) == 0)
            {
                c.GameObject.World?.RequeueStart(c);
            }

            if (c.TypeInfo.HasOnEnable)
            {
                Guard(c, "OnEnable", static x => x.OnEnable());
            }
        }
    }

    /// <summary>The object went inactive: disable and stop the component's routines.</summary>
    public static void Deactivate(Component c)
    {
        DisableOnly(c);
        // Runs after OnDisable, so routines still exist while that handler runs. DisableOnly by
        // itself leaves them going.
        c.StopAllRoutines();
    }

    public static void DisableOnly(Component c)
    {
        if ((c.State & ComponentState.EnabledCalled) != 0)
        {
            c.State &= ~ComponentState.EnabledCalled;
            if (c.TypeInfo.HasOnDisable)
            {
                Guard(c, "OnDisable", static x => x.OnDisable());
            }
        }
    }

    public static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                // Only a component destroyed by itself leaves the list; DestroyObject walks that
                // list by index and keeps it whole.
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    public static void DeliverTriggerEnter(GameObject go, Collider other)
    {
        var count = go.ComponentCount;
        // With 3 components, one appended by a handler gets index 3 and misses this event; if one
        // is removed instead, the second test stops before GetComponentAt(2) throws.
        for (var i = 0; i < count && i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c.TypeInfo.HasTriggerEnter && c.IsActiveAndEnabled)
            {
                // Guard's delegate receives only the component, so passing the other collider
                // through it would need a capturing lambda.
                try
                {
                    c.OnTriggerEnter(other);
                }
                catch (Exception ex)
                {
                    World.ReportException(ex, $"{c.GetType().Name}.OnTriggerEnter on '{go.Name}'");
                }
            }
        }
    }

    public static void DeliverTriggerExit(GameObject go, Collider other)
    {
        var count = go.ComponentCount;
        for (var i = 0; i < count && i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c.TypeInfo.HasTriggerExit && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnTriggerExit(other);
                }
                catch (Exception ex)
                {
                    World.ReportException(ex, $"{c.GetType().Name}.OnTriggerExit on '{go.Name}'");
                }
            }
        }
    }

    public static void DeliverTapped(GameObject go)
    {
        var count = go.ComponentCount;
        for (var i = 0; i < count && i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            // Tested on each pass, so a handler that deactivates the object keeps the tap from
            // later components.
            if (c.TypeInfo.HasTapped && c.IsActiveAndEnabled)
            {
                Guard(c, "OnTapped", static x => x.OnTapped());
            }
        }
    }

    public static void Guard(Component c, string handler, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            World.ReportException(ex, $"{c.GetType().Name}.{handler} on '{c.GameObject?.Name}'");
        }
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var children = go.Transform.Children;
        // Each destroyed child detaches itself, so the first child is always the next one.
        while (children.Count > 0)
        {
            DestroyObject(children[0].GameObject);
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            DestroyComponent(go.GetComponentAt(i));
        }

        go.IsDestroyed = true;
        go.Transform.IsDestroyed = true;
        // A discarded spare skips this: LeaveForReuse already reported it as left and cleared
        // IsLive.
        if (go.IsLive)
        {
            go.World?.ObjectLeft();
        }

        // Must come before the detach below, which clears Parent and would make a child look like
        // a root.
        if (go.Transform.Parent is null)
        {
            go.World?.RemoveRoot(go);
        }

        go.Transform.DetachFromParentForDestroy();
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DisableOnly(c);
        // A component whose object was never active has not had Awake, so it gets no OnDestroy
        // either.
        if ((c.State & ComponentState.Awoken) != 0 && c.TypeInfo.HasOnDestroy)
        {
            Guard(c, "OnDestroy", static x => x.OnDestroy());
        }

        c.StopAllRoutines();
        c.IsDestroyed = true;
        c.GameObject.World?.Unregister(c);
    }
}
