using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>An object drawn on its own: blended, or carrying paint.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Material Material, Matrix4x4 Transform, float Distance, Paintable? Paint);
