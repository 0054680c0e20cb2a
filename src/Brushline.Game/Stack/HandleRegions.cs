using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Stack;

/// <summary>
/// Shows the handle's painted top and bottom: the brush's state writes "_ColorTop"/"_ColorBottom"
/// (and their textures) on the carrier's material; this copies them onto the top and bottom
/// pieces of every handle model whenever that material changes.
/// </summary>
public sealed class HandleRegions : Component
{
    public MeshRenderer? carrier;
    public MeshRenderer[] tops = Array.Empty<MeshRenderer>();
    public MeshRenderer[] bottoms = Array.Empty<MeshRenderer>();

    private Material? _seen;
    private int _seenVersion = -1;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (carrier is null)
        {
            return;
        }

        var material = carrier.SharedMaterial;
        if (!ReferenceEquals(material, _seen) || material.Version != _seenVersion)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (carrier is null)
        {
            return;
        }

        var material = carrier.SharedMaterial;
        _seen = material;
        _seenVersion = material.Version;
        Apply(tops, material.GetColor(PainterArray.ColorTop), material.GetTexture(PainterArray.TextureTop));
        Apply(bottoms, material.GetColor(PainterArray.ColorBottom), material.GetTexture(PainterArray.TextureBottom));
    }

    private static void Apply(MeshRenderer[] pieces, Color color, Texture? texture)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            var own = pieces[i].Material;
            own.Color = color;
            own.MainTexture = texture;
        }
    }
}
