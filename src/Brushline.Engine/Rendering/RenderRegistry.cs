namespace Brushline.Engine.Rendering;

/// <summary>
/// The enabled renderers of one world (kept in its bag), so the renderer walks flat lists instead
/// of the scene tree. Components add themselves in OnEnable and leave in OnDisable.
/// </summary>
public sealed class RenderRegistry
{
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<SpriteRenderer> Sprites { get; } = new();

    public RenderList<TextLabel> Labels { get; } = new();

    /// <summary>Labels enabled so far, numbering them in the order they were shown.</summary>
    internal long LabelsShown;

    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    public RenderList<DirectionalLight> Lights { get; } = new();

    public RenderList<Paintable> Paintables { get; } = new();

    /// <summary>
    /// Whether anything draws this world. A run with no window clears it, and what only the picture
    /// reads is then left alone: particle systems still play and stop, but make and move no particles.
    /// </summary>
    public bool Drawn
    {
        get => _drawn;
        set
        {
            _drawn = value;
            foreach (var system in ParticleSystems)
            {
                system.UpdateIdle = !value;
            }
        }
    }

    private bool _drawn = true;

    /// <summary>Every enabled renderer, light and paintable held here.</summary>
    public int Count =>
        MeshRenderers.Count + Sprites.Count + Labels.Count + ParticleSystems.Count + Lights.Count + Paintables.Count;

    // Asked on every renderer's enable and disable (a level change makes thousands): an indexed
    // slot of the world instead of a look-up by type.
    private static readonly WorldLocal<RenderRegistry> Slot = new(static () => new RenderRegistry());

    public static RenderRegistry Of(World world) => Slot.In(world);
}
