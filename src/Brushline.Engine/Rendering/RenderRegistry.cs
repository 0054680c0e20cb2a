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

    /// <summary>Every enabled renderer, light and paintable held here.</summary>
    public int Count =>
        MeshRenderers.Count + Sprites.Count + Labels.Count + ParticleSystems.Count + Lights.Count + Paintables.Count;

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
