using System.Numerics;

namespace Brushline.Engine.Scene;

/// <summary>A transform's place among its parent's children and the scene's roots.</summary>
public sealed partial class Transform
{
    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || IsDestroyed)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }

        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (_parent is not null)
        {
            _parent._children!.Remove(this);
        }
        else
        {
            GameObject.World?.RemoveRoot(GameObject);
        }

        _parent = parent;
        Interlocked.Increment(ref _parentChanges);
        InvalidateRotations();
        if (parent is not null)
        {
            parent.ChildList().Add(this);
            GameObject.AdoptLiveness(parent.GameObject);
        }
        else if (GameObject.IsLive)
        {
            GameObject.World?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            Rotation = rot;
            Position = pos;
        }

        MarkDirty();
        GameObject.RefreshActive(wasActive);
    }

    public void SetAsLastSibling()
    {
        if (_parent?._children is { } siblings)
        {
            siblings.Remove(this);
            siblings.Add(this);
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent?._children is { } siblings)
        {
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        }
    }

    public Transform? Find(string name)
    {
        foreach (var c in Children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void SetParentRaw(Transform parent)
    {
        // Only a new object's transform comes here: no one has read a parent link of it to keep.
        _parent = parent;
        parent.ChildList().Add(this);
        InvalidateRotations();
        MarkSubtreeDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkRotationDirty();
        MarkDirty();
    }

    /// <summary>Makes room for <paramref name="count"/> children up front (a copy knows how many it gets).</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0 && (_children?.Capacity ?? 0) < count)
        {
            _children ??= new List<Transform>(count);
            _children.Capacity = count;
        }
    }

    /// <summary>Leaves the parent, whose list the caller empties of this transform, for a spare's life out of the world.</summary>
    internal void DetachForReuse() => _parent = null;

    /// <summary>What a new transform copied from <paramref name="source"/> holds before it is parented.</summary>
    internal void ResetAsCopyOf(Transform source)
    {
        Name = GameObject.Name;
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _dirty = true;
        _inverseValid = false;
        _rotationValid = false;
    }

    /// <summary>Parent links changed without a call that counts them (spares taken out of a tree).</summary>
    internal static void NoteParentChanges() => Interlocked.Increment(ref _parentChanges);

    internal void DetachFromParentForDestroy()
    {
        _parent?._children?.Remove(this);
        _parent = null;
        Interlocked.Increment(ref _parentChanges);
        InvalidateRotations();
    }

    private List<Transform> ChildList() => _children ??= new List<Transform>();
}
