using Brushline.Engine.Rendering;

namespace Brushline.Game.Stations;

/// <summary>One material slot of a face renderer: an eye or a lip.</summary>
public sealed class MaterialSelector
{
    public MeshRenderer? renderer;

    public int MaterialIndex;

    /// <summary>Puts <paramref name="material"/> in this slot of the renderer's own list.</summary>
    public void Apply(Material material)
    {
        var materials = renderer!.Materials;
        materials[MaterialIndex] = material;
        renderer.Materials = materials;
    }
}
