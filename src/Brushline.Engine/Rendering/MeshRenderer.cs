using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with its first material. <see cref="SharedMaterials"/> are the assets
/// themselves, shared with every other user; <see cref="Materials"/> and <see cref="Material"/>
/// give this renderer its own copies, made the first time they are asked for (the copies then
/// become its shared list). A clone starts without copies of its own.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material Fallback = new(Color.White, "Default");

    public Mesh Mesh = Mesh.Box;

    public Material[] SharedMaterials = Array.Empty<Material>();

    /// <summary>
    /// 0 for anything a player needs to see. Scenery that is only decoration (no collider, no part
    /// in play) carries a rank from 1 to 255, the same for every part of one prop, and a renderer
    /// drawing less detail leaves out the ranks above its limit: the same props at every run.
    /// </summary>
    public byte DecorRank;

    private Material[]? _own;

    internal long PaintedFrame;

    public Material SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : Fallback;
        set
        {
            var list = SharedMaterials.Length > 0 ? (Material[])SharedMaterials.Clone() : new Material[1];
            list[0] = value;
            SharedMaterials = list;
            _own = null;
        }
    }

    /// <summary>This renderer's own materials; the first read copies the shared ones.</summary>
    public Material[] Materials
    {
        get
        {
            if (_own is null || !ReferenceEquals(_own, SharedMaterials))
            {
                var copies = new Material[Math.Max(1, SharedMaterials.Length)];
                for (var i = 0; i < copies.Length; i++)
                {
                    var source = i < SharedMaterials.Length ? SharedMaterials[i] : Fallback;
                    copies[i] = new Material(source) { Name = source.Name + " (Instance)" };
                }

                SharedMaterials = copies;
                _own = copies;
            }

            return _own;
        }

        set
        {
            SharedMaterials = value;
            _own = value;
        }
    }

    public Material Material
    {
        get => Materials[0];
        set
        {
            var list = Materials;
            list[0] = value;
        }
    }

    /// <summary>True once this renderer holds copies of its own.</summary>
    public bool HasOwnMaterials => _own is not null && ReferenceEquals(_own, SharedMaterials);

    protected internal override void OnEnable() => RenderRegistry.Of(World).MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).MeshRenderers.Remove(this);
}
