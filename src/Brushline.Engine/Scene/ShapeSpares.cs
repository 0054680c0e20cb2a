namespace Brushline.Engine.Scene;

/// <summary>
/// Parts of destroyed trees kept, out of the world, for the copies made in it before the frame
/// ends: shapes (an object with no children and one component of a reusable kind, a mesh renderer)
/// and the groups (no component) that held only such parts. A level change copies thousands of
/// them, and each new one was three or four objects the next collection had to copy or free. Any
/// spare of a kind serves any template object of that kind: it is reset from that template object
/// as a new copy is made from it, so a copy cannot tell its parts apart from new ones. Whatever no
/// copy took is destroyed at the end of the frame.
/// </summary>
internal sealed class ShapeSpares
{
    private static readonly WorldLocal<ShapeSpares> PerWorld = new(static () => new ShapeSpares());

    private readonly Pool _groups = new();

    // By the kind of their one component; there are one or two kinds, so a list is the quickest look-up.
    private readonly List<(ComponentType Kind, Pool Spares)> _shapes = new();
    private readonly List<EngineObject> _held = new();
    private readonly HashSet<GameObject> _heldObjects = new(ReferenceEqualityComparer.Instance);
    private readonly Action _discard;
    private bool _discardQueued;
    private int _count;

    private ShapeSpares() => _discard = Discard;

    /// <summary>Spares waiting.</summary>
    public int Count => _count;

    public static ShapeSpares Of(World world) => PerWorld.In(world);

    /// <summary>
    /// Takes the parts of <paramref name="root"/> (out of play, about to be destroyed) that nothing
    /// else acts on: no tween, no pending destruction names them or their component.
    /// </summary>
    public void TakeFrom(GameObject root, World world)
    {
        _held.Clear();
        _heldObjects.Clear();
        world.CollectHeld(_held);
        for (var i = 0; i < _held.Count; i++)
        {
            if (OwnerOf(_held[i]) is { } held)
            {
                _heldObjects.Add(held);
            }
        }

        var before = _count;
        TakeChildren(root);
        _held.Clear();
        _heldObjects.Clear();
        if (_count == before)
        {
            return;
        }

        Transform.NoteParentChanges();
        if (!_discardQueued)
        {
            _discardQueued = true;
            world.AtEndOfFrame(_discard);
        }
    }

    /// <summary>A spare for a copy of <paramref name="source"/> under <paramref name="parent"/>, reset as a new copy would be (its component not yet copied).</summary>
    public bool TryTake(GameObject source, Transform parent, out GameObject copy)
    {
        copy = null!;
        if (SparesFor(source) is not { } spares)
        {
            return false;
        }

        while (spares.Count > 0)
        {
            copy = spares.Take();
            _count--;

            // Nothing should hold a spare; one destroyed all the same is passed over.
            if (!copy.IsDestroyed)
            {
                copy.ReuseAs(source, parent);
                return true;
            }
        }

        return false;
    }

    /// <summary>The spares that can stand in for <paramref name="source"/>: by its one live component's kind, or groups for none.</summary>
    private Pool? SparesFor(GameObject source)
    {
        Component? only = null;
        for (var i = 0; i < source.ComponentCount; i++)
        {
            var c = source.GetComponentAt(i);
            if (c.IsDestroyed)
            {
                continue;
            }

            if (only is not null)
            {
                return null;
            }

            only = c;
        }

        if (only is null)
        {
            return _groups;
        }

        return only.TypeInfo.Reusable ? ListOf(only.TypeInfo) : null;
    }

    private static GameObject? OwnerOf(EngineObject obj) => obj switch
    {
        GameObject g => g,
        Component c => c.GameObject,
        Transform t => t.GameObject,
        _ => null,
    };

    /// <summary>Takes what it can of <paramref name="parent"/>'s children, keeping the others in their order.</summary>
    private void TakeChildren(GameObject parent)
    {
        var children = parent.Transform.Children;
        var write = 0;
        for (var read = 0; read < children.Count; read++)
        {
            if (!TakeSubtree(children[read].GameObject))
            {
                children[write++] = children[read];
            }
        }

        if (write < children.Count)
        {
            children.RemoveRange(write, children.Count - write);
        }
    }

    private bool TakeSubtree(GameObject o)
    {
        if (o.IsDestroyed)
        {
            return false;
        }

        var group = o.Transform.ChildCount > 0;
        if (group)
        {
            TakeChildren(o);
        }

        if (o.Transform.ChildCount > 0 || (_heldObjects.Count > 0 && _heldObjects.Contains(o)))
        {
            return false;
        }

        Pool spares;
        if (o.ComponentCount == 0)
        {
            // An empty object with no children is a marker: something may hold it for its place.
            if (!group)
            {
                return false;
            }

            spares = _groups;
        }
        else if (o.ComponentCount == 1 && o.GetComponentAt(0) is { ReadyForReuse: true } c)
        {
            spares = ListOf(c.TypeInfo);
        }
        else
        {
            return false;
        }

        o.LeaveForReuse();
        spares.Add(o);
        _count++;
        return true;
    }

    private Pool ListOf(ComponentType kind)
    {
        for (var i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].Kind == kind)
            {
                return _shapes[i].Spares;
            }
        }

        var pool = new Pool();
        _shapes.Add((kind, pool));
        return pool;
    }

    private void Discard()
    {
        _discardQueued = false;
        _groups.Discard();
        for (var i = 0; i < _shapes.Count; i++)
        {
            _shapes[i].Spares.Discard();
        }

        _count = 0;
    }

    /// <summary>
    /// Spares of one kind, handed out first in, first out: shapes are taken in the order a tree is
    /// walked and copies walk theirs in the same order, so a level made of an earlier one's shapes
    /// keeps them in the order they lie in memory, as new ones would be.
    /// </summary>
    private sealed class Pool
    {
        private readonly List<GameObject> _items = new();
        private int _next;

        public int Count => _items.Count - _next;

        public void Add(GameObject spare) => _items.Add(spare);

        public GameObject Take() => _items[_next++];

        public void Discard()
        {
            for (var i = _next; i < _items.Count; i++)
            {
                Lifecycle.DestroyNow(_items[i]);
            }

            _items.Clear();
            _next = 0;
        }
    }
}
