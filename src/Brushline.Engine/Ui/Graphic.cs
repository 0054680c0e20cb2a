using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>Something an interface draws in its element's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether the graphic takes pointer events (and so blocks what lies below it).</summary>
    public bool RaycastTarget = true;

    /// <summary>
    /// Whether a press on this graphic keeps the colliders behind it from being tapped. Off for a
    /// full-screen drag surface, which takes every press yet must let taps reach the world.
    /// </summary>
    public bool BlocksWorldTaps = true;

    private RectTransform? _rect;

    /// <summary>Multiplies <see cref="Color"/> when drawn; buttons set it for their press tint.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    public RectTransform? RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>();
}
