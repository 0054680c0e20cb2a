using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Text in the 3D world, centred on its object. <see cref="FontSize"/> is the line height in world
/// units (times the object's largest scale). It turns to face the camera, or with
/// <see cref="FaceCamera"/> off lies in its object's x-y plane, read from the -z side.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text = "";

    public Color Color = Color.White;

    public float FontSize = 1f;

    public bool Bold = true;

    public bool FaceCamera = true;

    /// <summary>Drawn over everything, like a marker, instead of hiding behind objects.</summary>
    public bool AlwaysOnTop;

    /// <summary>What gives way when this label would touch another on screen.</summary>
    public LabelCrowding Crowding;

    /// <summary>When it last joined the drawn labels, so of two stacking values the newer climbs over the older.</summary>
    internal long ShownOrder;

    /// <summary>Alpha as its own handle, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override void OnEnable()
    {
        var registry = RenderRegistry.Of(World);
        ShownOrder = ++registry.LabelsShown;
        registry.Labels.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Of(World).Labels.Remove(this);
}
