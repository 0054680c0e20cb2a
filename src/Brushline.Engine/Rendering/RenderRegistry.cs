namespace Brushline.Engine.Rendering;

/// <summary>
/// The enabled renderers of one world (kept in its bag), so the renderer walks flat lists instead
/// of the scene tree. Components add themselves in OnEnable and leave in OnDisable.
/// </summary>
public sealed class RenderRegistry
{
    public List<MeshRenderer> MeshRenderers { get; } = new();

    public List<SpriteRenderer> Sprites { get; } = new();

    public List<TextLabel> Labels { get; } = new();

    public List<ParticleSystem> ParticleSystems { get; } = new();

    public List<DirectionalLight> Lights { get; } = new();

    public List<Paintable> Paintables { get; } = new();

    public static RenderRegistry Of(World world)
    {
        var registry = world.Get<RenderRegistry>();
        if (registry is null)
        {
            registry = new RenderRegistry();
            world.Set(registry);
        }

        return registry;
    }

    internal void AddMesh(MeshRenderer renderer)
    {
        renderer.RegistrySlot = MeshRenderers.Count;
        MeshRenderers.Add(renderer);
    }

    /// <summary>Like <see cref="Remove{T}"/>, but at the slot the renderer keeps: a level of many thousand pieces unloads in linear time.</summary>
    internal void RemoveMesh(MeshRenderer renderer)
    {
        var list = MeshRenderers;
        var i = renderer.RegistrySlot;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], renderer))
        {
            return;
        }

        var last = list[^1];
        list[i] = last;
        last.RegistrySlot = i;
        list.RemoveAt(list.Count - 1);
        renderer.RegistrySlot = -1;
    }

    /// <summary>Removes by swapping with the last item: order does not matter to drawing.</summary>
    internal static void Remove<T>(List<T> list, T item)
        where T : class
    {
        var i = list.IndexOf(item);
        if (i < 0)
        {
            return;
        }

        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
