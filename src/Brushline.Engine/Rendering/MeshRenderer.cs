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

    // The materials drawn with. A copy shares its template's array (a level's thousands of shapes
    // never change theirs); whoever may write into it gets an array of this renderer's own first.
    [Designer]
    [SharedOnCopy]
    private Material[] sharedMaterials = Array.Empty<Material>();

    // Whether that array is one this renderer made for itself, free to write into: not one it was
    // given or shares. Not copied: a copy starts sharing.
    private bool _writable;

    /// <summary>
    /// 0 for anything a player needs to see. Scenery that is only decoration (no collider, no part
    /// in play) carries a rank from 1 to 255, the same for every part of one prop, and a renderer
    /// drawing less detail leaves out the ranks above its limit: the same props at every run.
    /// </summary>
    public byte DecorRank;

    private Material[]? _own;

    internal long PaintedFrame;

    /// <summary>
    /// The assets drawn with, shared with every other user of them. The array is this renderer's
    /// alone to write into: one shared with its template or handed in is copied on the first read.
    /// </summary>
    public Material[] SharedMaterials
    {
        get
        {
            if (!_writable && sharedMaterials.Length > 0)
            {
                sharedMaterials = (Material[])sharedMaterials.Clone();
                _writable = true;
            }

            return sharedMaterials;
        }

        set
        {
            sharedMaterials = value;
            _writable = false;
        }
    }

    /// <summary>How many materials <see cref="SharedMaterials"/> holds, read without taking the array.</summary>
    public int MaterialCount => sharedMaterials.Length;

    public Material SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : Fallback;
        set
        {
            var list = sharedMaterials.Length > 0 ? (Material[])sharedMaterials.Clone() : new Material[1];
            list[0] = value;
            sharedMaterials = list;
            _writable = true;
            _own = null;
        }
    }

    /// <summary>This renderer's own materials; the first read copies the shared ones.</summary>
    public Material[] Materials
    {
        get
        {
            if (_own is null || !ReferenceEquals(_own, sharedMaterials))
            {
                var copies = new Material[Math.Max(1, sharedMaterials.Length)];
                for (var i = 0; i < copies.Length; i++)
                {
                    var source = i < sharedMaterials.Length ? sharedMaterials[i] : Fallback;
                    copies[i] = new Material(source) { Name = source.Name + " (Instance)" };
                }

                sharedMaterials = copies;
                _writable = true;
                _own = copies;
            }

            return _own;
        }

        set
        {
            sharedMaterials = value;
            _writable = true;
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
    public bool HasOwnMaterials => _own is not null && ReferenceEquals(_own, sharedMaterials);

    /// <summary>Material <paramref name="index"/> of <see cref="SharedMaterials"/>, read without taking the array.</summary>
    public Material GetSharedMaterial(int index) => sharedMaterials[index];

    /// <summary>Puts <paramref name="material"/> in slot <paramref name="index"/>, in an array of this renderer's own (a shared one is copied first).</summary>
    public void SetSharedMaterial(int index, Material material)
    {
        var list = SharedMaterials;
        list[index] = material;
    }

    internal override void ClearForReuse()
    {
        _writable = false;
        _own = null;
        PaintedFrame = 0;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).MeshRenderers.Remove(this);
}
