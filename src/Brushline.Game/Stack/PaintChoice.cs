using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Stack;

/// <summary>
/// Lets a level pick a paint gate's paint by name: when the gate is created it takes the named
/// paint (and its bad flag) from the palette and tints its panels with it.
/// </summary>
public sealed class PaintChoice : Component
{
    public string paint = "Pink";
    public MeshRenderer[] panels = Array.Empty<MeshRenderer>();
    public GameObject? badMarks;

    /// <summary>Shows the paint's mark and name, so the gate does not rely on its colour alone.</summary>
    public TextLabel? nameLabel;

    protected override void Awake()
    {
        if (!PaintPalette.TryGet(paint, out var material, out var bad))
        {
            return;
        }

        var adder = GetComponent<PaintAdder>();
        if (adder is not null)
        {
            adder.material = material;
            adder.isBadPaint = bad;
        }

        for (var i = 0; i < panels.Length; i++)
        {
            var own = panels[i].Material;
            var color = material.Color;
            own.Color = new Color(color.R, color.G, color.B, own.Color.A);
            own.MainTexture = material.MainTexture;
        }

        badMarks?.SetActive(bad);
        if (nameLabel is not null)
        {
            nameLabel.Text = PaintPalette.GateText(paint);
        }
    }
}
