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
    private RenderRegistry? _renderers;

    protected override void Start()
    {
        _renderers = RenderRegistry.Of(World);
        Update();
    }

    protected override void Update()
    {
        // Only the picture shows the pieces: where nothing draws, they wait until something does.
        if (carrier is null || _renderers is { Drawn: false })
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
