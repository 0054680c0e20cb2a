namespace Brushline.Engine.Scene;

/// <summary>Template-to-clone counterparts of one clone call.</summary>
internal sealed class CloneMap
{
    public readonly Dictionary<GameObject, GameObject> Objects;
    public readonly Dictionary<Component, Component> Components;
    public readonly Dictionary<object, object> Records = new(ReferenceEqualityComparer.Instance);

    /// <summary>Components made but not yet filled, in the order of the tree, with their plans.</summary>
    public readonly List<(Component Source, Component Copy, CopyPlan Plan)> Pending;

    /// <summary>Sized for the tree up front: a level holds over a thousand objects, and growing
    /// the tables step by step made about as much garbage again as the tables themselves.</summary>
    public CloneMap(int objects, int components)
    {
        Objects = new(objects, ReferenceEqualityComparer.Instance);
        Components = new(components, ReferenceEqualityComparer.Instance);
        Pending = new(components);
    }

    /// <summary>Empties the map for another clone of the given size, keeping its tables.</summary>
    public void Reset(int objects, int components)
    {
        Objects.Clear();
        Components.Clear();
        Records.Clear();
        Pending.Clear();
        Objects.EnsureCapacity(objects);
        Components.EnsureCapacity(components);
        Pending.EnsureCapacity(components);
    }

    public EngineObject Remap(EngineObject source) => source switch
    {
        GameObject g => Objects.TryGetValue(g, out var go) ? go : g,
        Transform t => Objects.TryGetValue(t.GameObject, out var tgo) ? tgo.Transform : t,
        Component c => Components.TryGetValue(c, out var cc) ? cc : c,
        _ => source,
    };
}
