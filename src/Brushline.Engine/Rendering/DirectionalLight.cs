using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>Sunlight shining along its object's forward axis. The renderer uses the first enabled one.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Light that reaches faces turned away from the sun, so shadows never go black.</summary>
    public Color Ambient = new(0.55f, 0.55f, 0.6f);

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Lights.Remove(this);
}
