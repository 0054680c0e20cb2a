using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>A flat textured quad in its object's x-y plane, <see cref="Size"/> world units before scale, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Sprite;

    public Color Color = Color.White;

    public Vector2 Size = Vector2.One;

    /// <summary>Turns the quad to the camera, like a particle.</summary>
    public bool Billboard;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Sprites.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Sprites.Remove(this);
}
