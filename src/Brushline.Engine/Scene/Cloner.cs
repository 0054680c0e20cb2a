using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Engine.Scene;

/// <summary>Copies a template tree, remaps references into it, then brings the copy to life.</summary>
internal static class Cloner
{
    // Sizes of the trees cloned so far, counted on their first clone: most templates are cloned
    // again and again. Only a hint for the maps; a template changed since still clones right.
    private static readonly ConditionalWeakTable<GameObject, TreeSize> _sizes = new();

    [ThreadStatic]
    private static CloneMap? _lastMap;

    // Maps of earlier clones, emptied, for the next ones: a run of levels makes thousands of clones,
    // and their tables were a sixth of all it allocated. A map in use, or the last one (which
    // Counterpart reads), is never in here.
    [ThreadStatic]
    private static Stack<CloneMap>? _spareMaps;

    public static GameObject Clone(GameObject template, Transform? parent, Vector3 position, Quaternion rotation, bool worldPlacement)
    {
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone destroyed object '{template.Name}'.");
        }

        var size = _sizes.GetValue(template, static t =>
        {
            var objects = 0;
            var components = 0;
            Count(t, ref objects, ref components);
            return new TreeSize(objects, components);
        });
        var spare = _spareMaps ??= new Stack<CloneMap>();
        CloneMap map;
        if (spare.TryPop(out var reused))
        {
            map = reused;
            map.Reset(size.Objects, size.Components);
        }
        else
        {
            map = new CloneMap(size.Objects, size.Components);
        }

        var world = parent?.GameObject.World ?? World.Current ?? throw new InvalidOperationException("No current world to clone into.");

        // Parts of a tree destroyed in this frame stand in for new ones in a copy that goes live.
        var spares = parent is null || parent.GameObject.IsLive ? ShapeSpares.Of(world) : null;
        var spareCount = spares?.Count ?? 0;
        var root = CopyTree(template, null, map, spareCount > 0 ? spares : null);
        if (spareCount > 0 && spares!.Count < spareCount)
        {
            Transform.NoteParentChanges(); // spares, unlike new objects, had parents someone may have read
        }

        CopyComponents(map);

        if (worldPlacement)
        {
            root.Transform.LocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
            root.Transform.LocalRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            root.MakeLive(world);
            world.AddRoot(root);
            root.RefreshActive(false);
        }

        var previous = _lastMap;
        _lastMap = map;
        if (previous is not null && previous != map)
        {
            previous.Reset(0, 0);
            spare.Push(previous);
        }

        return root;
    }

    /// <summary>Builds the plans of every component in the tree and the copiers of the values their fields hold now.</summary>
    public static void Prepare(GameObject template)
    {
        for (var i = 0; i < template.ComponentCount; i++)
        {
            var c = template.GetComponentAt(i);
            if (!c.IsDestroyed)
            {
                CopyPlan.For(c.GetType(), designerOnly: true).PrepareValues(c);
            }
        }

        var children = template.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Prepare(children[i].GameObject);
        }
    }

    /// <summary>The clone's counterpart of a component of the template cloned last on this thread.</summary>
    public static Component Counterpart(Component source, GameObject templateRoot, GameObject cloneRoot)
    {
        if (_lastMap is not null && _lastMap.Components.TryGetValue(source, out var c) && _lastMap.Objects.TryGetValue(templateRoot, out var r) && r == cloneRoot)
        {
            return c;
        }

        throw new InvalidOperationException($"No counterpart for '{source.Name}' in the clone of '{templateRoot.Name}'.");
    }

    private static GameObject CopyTree(GameObject source, GameObject? parent, CloneMap map, ShapeSpares? spares)
    {
        if (parent is not null && spares is not null && spares.TryTake(source, parent.Transform, out var spare))
        {
            return CopyInto(spare, source, map, spares);
        }

        var copy = parent is null ? GameObject.CreateTemplate(source.Name) : new GameObject(source.Name, parent.Transform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map.Objects[source] = copy;

        // Lists made to size: most objects hold one component, and a grown list holds four.
        copy.ReserveComponents(LiveCount(source));
        copy.Transform.ReserveChildren(source.Transform.ChildCount);
        for (var i = 0; i < source.ComponentCount; i++)
        {
            var sc = source.GetComponentAt(i);
            if (sc.IsDestroyed)
            {
                continue;
            }

            var type = sc.TypeInfo;
            var plan = type.ClonePlan;
            var cc = plan.Create is { } create ? create() : (Component)Activator.CreateInstance(sc.GetType())!;
            map.Components[sc] = cc;
            map.Pending.Add((sc, cc, plan));
            copy.Attach(cc, type);
        }

        CopyChildren(source, copy, map, spares);
        return copy;
    }

    /// <summary>A spare made a copy of <paramref name="source"/>: its one component (if any) takes the source's data as a new one would.</summary>
    private static GameObject CopyInto(GameObject spare, GameObject source, CloneMap map, ShapeSpares spares)
    {
        map.Objects[source] = spare;
        if (spare.ComponentCount == 1)
        {
            var sc = FirstLive(source);
            var cc = spare.GetComponentAt(0);
            map.Components[sc] = cc;
            map.Pending.Add((sc, cc, sc.TypeInfo.ClonePlan));
        }

        spare.Transform.ReserveChildren(source.Transform.ChildCount);
        CopyChildren(source, spare, map, spares);
        return spare;
    }

    private static void CopyChildren(GameObject source, GameObject copy, CloneMap map, ShapeSpares? spares)
    {
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].GameObject, copy, map, spares);
        }
    }

    private static Component FirstLive(GameObject source)
    {
        for (var i = 0; i < source.ComponentCount; i++)
        {
            if (!source.GetComponentAt(i).IsDestroyed)
            {
                return source.GetComponentAt(i);
            }
        }

        throw new InvalidOperationException($"'{source.Name}' has no live component.");
    }

    private static void Count(GameObject source, ref int objects, ref int components)
    {
        objects++;
        components += LiveCount(source);
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Count(children[i].GameObject, ref objects, ref components);
        }
    }

    private static int LiveCount(GameObject source)
    {
        var live = 0;
        for (var i = 0; i < source.ComponentCount; i++)
        {
            live += source.GetComponentAt(i).IsDestroyed ? 0 : 1;
        }

        return live;
    }

    private static void CopyComponents(CloneMap map)
    {
        var pending = map.Pending;
        for (var i = 0; i < pending.Count; i++)
        {
            var (source, copy, plan) = pending[i];
            copy.Name = source.Name;
            copy.SetEnabledRaw(source.Enabled);
            plan.Copy(source, copy, map);
        }
    }

    private sealed record TreeSize(int Objects, int Components);
}
