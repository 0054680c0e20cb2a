using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Stack;

/// <summary>
/// The brush's painting tip: surfaces it touches whose layer is in <see cref="LayerMask"/> take on its
/// colour and tile texture. The brush's state sets all three with every paint.
/// </summary>
public sealed class PaintSphere : Component
{
    public Texture? TileTexture;
    public Color Color = Color.White;
    public int LayerMask = PainterArray.GoodPaintMask;

    /// <summary>True when an object on <paramref name="layer"/> would be painted.</summary>
    public bool Paints(int layer) => layer >= 0 && layer < 32 && (LayerMask & (1 << layer)) != 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (!Paints(target.Layer) || target.GetComponent<PainterArray>() is not null)
        {
            return;
        }

        var renderer = target.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        var material = renderer.Material;
        material.SetColor(PainterArray.BaseColor, Color);
        material.SetTexture(PainterArray.BaseMap, TileTexture);
    }
}
