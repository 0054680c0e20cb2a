namespace Brushline.Engine.Scene;

/// <summary>An object taken out of a destroyed tree to stand in for a new copy (see <see cref="ShapeSpares"/>).</summary>
public sealed partial class GameObject
{
    /// <summary>Out of the world and of its parent (whose list the caller empties), its component reset: a spare.</summary>
    internal void LeaveForReuse()
    {
        World?.ObjectLeft();
        World = null;
        IsLive = false;
        _activeInHierarchy = false;
        Transform.DetachForReuse();
        for (var i = 0; i < _componentCount; i++)
        {
            _components[i].ResetForReuse();
        }
    }

    /// <summary>Made what a new copy of <paramref name="source"/> under <paramref name="parent"/> (a copy being built) is before its components are copied.</summary>
    internal void ReuseAs(GameObject source, Transform parent)
    {
        Name = source.Name;
        Tag = source.Tag;
        Layer = source.Layer;
        _activeSelf = source._activeSelf;
        Transform.ResetAsCopyOf(source.Transform);
        Transform.SetParentRaw(parent);
    }
}
