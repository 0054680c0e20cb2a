using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>A dab of paint on an object: a sphere fixed in the object's own space, its radius in world units.</summary>
public readonly record struct PaintStamp(Vector3 LocalCentre, float Radius, Color Color, Texture? Tile);
