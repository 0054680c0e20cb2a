using Brushline.Engine.Rendering;

namespace Brushline.Engine.Ui;

/// <summary>A tinted rectangle, optionally textured, rounded or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>Drawn stretched over the rectangle and multiplied by the colour; null draws plain colour.</summary>
    public Texture? Sprite;

    public ImageFillMethod FillMethod = ImageFillMethod.Horizontal;

    private float _fillAmount = 1f;

    /// <summary>Corner radius in canvas units; 0 gives square corners.</summary>
    public float CornerRadius;

    /// <summary>How much of the image shows, 0..1 (1 is all of it).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
