namespace Brushline.Desktop.Rendering;

/// <summary>The picture's presets, best first; what each draws is in <see cref="QualityPreset"/>.</summary>
public enum GraphicsQuality
{
    High,
    Medium,
    Low,
}
