using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Engine.Scene;

/// <summary>
/// A scene object: a transform, a tag, an active flag and an ordered list of components.
/// Live objects belong to a <see cref="World"/> and get their handlers called; template objects
/// (made with <see cref="CreateTemplate"/>) sit outside any scene until cloned.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private static readonly Component[] NoComponents = [];

    // A bare array, not a list: every object of every level copy carries one, and the list around
    // it was a second allocation per object.
    private Component[] _components = NoComponents;
    private int _componentCount;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates a live object in <see cref="World.Current"/>, or under <paramref name="parent"/> with its liveness.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent?.GameObject.IsLive ?? true)
    {
    }

    private GameObject(string name, Transform? parent, bool live)
    {
        Name = name;
        Transform = new Transform(this) { Name = name };
        if (parent is not null)
        {
            World = parent.GameObject.World;
            IsLive = parent.GameObject.IsLive;
            if (IsLive)
            {
                World!.ObjectBecameLive();
            }

            Transform.SetParentRaw(parent);
            _activeInHierarchy = IsLive && parent.GameObject._activeInHierarchy;
        }
        else if (live)
        {
            World = World.Current ?? throw new InvalidOperationException("No current world: set World.Current before creating live objects.");
            IsLive = true;
            _activeInHierarchy = true;
            World.ObjectBecameLive();
            World.AddRoot(this);
        }
    }

    public Transform Transform { get; }

    public string Tag = "Untagged";

    public int Layer;

    public World? World { get; private set; }

    /// <summary>False for template objects, which run no handlers.</summary>
    public bool IsLive { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    internal int RootIndex => World?.RootIndexOf(this) ?? -1;

    public int ComponentCount => _componentCount;

    public Component GetComponentAt(int index) =>
        (uint)index < (uint)_componentCount ? _components[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Creates the root of a template: an object tree outside the live scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, false);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var was = _activeInHierarchy;
        _activeSelf = value;
        RefreshActive(was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        Attach(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _componentCount; i++)
        {
            var c = _components[i];
            if (ComponentMatch<T>.Is(c) && !c.IsDestroyed)
            {
                return Unsafe.As<T>(c);
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _componentCount; i++)
        {
            var c = _components[i];
            if (ComponentMatch<T>.Is(c) && !c.IsDestroyed)
            {
                results.Add(Unsafe.As<T>(c));
            }
        }
    }

    /// <summary>This object first, then descendants depth first; active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && IsLive)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object first, then its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds <paramref name="c"/>; <paramref name="typeInfo"/>, when known (a clone's source has it), saves the look-up.</summary>
    internal void Attach(Component c, ComponentType? typeInfo = null)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        c.Bind(this, typeInfo);
        if (_componentCount == _components.Length)
        {
            Array.Resize(ref _components, _componentCount == 0 ? 4 : _componentCount * 2);
        }

        _components[_componentCount++] = c;
        if (IsLive)
        {
            World!.Register(c);
            if (_activeInHierarchy)
            {
                Lifecycle.Activate(c);
            }
        }
    }

    internal void RemoveComponent(Component c)
    {
        var index = Array.IndexOf(_components, c, 0, _componentCount);
        if (index < 0)
        {
            return;
        }

        _componentCount--;
        Array.Copy(_components, index + 1, _components, index, _componentCount - index);
        _components[_componentCount] = null!;
    }

    /// <summary>Makes room for <paramref name="count"/> components up front (a copy knows how many it gets).</summary>
    internal void ReserveComponents(int count)
    {
        if (_components.Length < count)
        {
            Array.Resize(ref _components, count);
        }
    }

    /// <summary>Called after the active flag or the parent changed.</summary>
    internal void RefreshActive(bool wasActiveInHierarchy)
    {
        var nowActive = IsLive && _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);
        if (nowActive == wasActiveInHierarchy && nowActive == _activeInHierarchy)
        {
            return;
        }

        PropagateActive(nowActive);
    }

    internal void AdoptLiveness(GameObject parent)
    {
        if (IsLive == parent.IsLive && World == parent.World)
        {
            return;
        }

        if (IsLive && !parent.IsLive)
        {
            throw new InvalidOperationException($"Cannot move live object '{Name}' into template '{parent.Name}'.");
        }

        // A template subtree moved under a live parent becomes live.
        MakeLive(parent.World!);
    }

    internal void MakeLive(World world)
    {
        if (!IsLive || World != world)
        {
            if (IsLive)
            {
                World?.ObjectLeft();
            }

            world.ObjectBecameLive();
        }

        World = world;
        IsLive = true;
        for (var i = 0; i < _componentCount; i++)
        {
            world.Register(_components[i]);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.MakeLive(world);
        }
    }

    internal void SetActiveInHierarchyRaw(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    private void PropagateActive(bool nowActive)
    {
        // Flags first for the whole subtree, handlers after: an Awake that looks down the tree
        // must already see its active children.
        SetSubtreeActive(nowActive);
        CallSubtreeHandlers(nowActive);
    }

    private void SetSubtreeActive(bool nowActive)
    {
        _activeInHierarchy = nowActive;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (nowActive ? child._activeSelf && !child._activeInHierarchy : child._activeInHierarchy)
            {
                child.SetSubtreeActive(nowActive);
            }
        }
    }

    private void CallSubtreeHandlers(bool nowActive)
    {
        if (_activeInHierarchy != nowActive || IsDestroyed)
        {
            return; // a handler earlier in the walk flipped this part of the tree back
        }

        for (var i = 0; i < _componentCount; i++)
        {
            if (nowActive)
            {
                Lifecycle.Activate(_components[i]);
            }
            else
            {
                Lifecycle.Deactivate(_components[i]);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child._activeSelf || !nowActive)
            {
                child.CallSubtreeHandlers(nowActive);
            }
        }
    }
}
