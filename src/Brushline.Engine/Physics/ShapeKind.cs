namespace Brushline.Engine.Physics;

internal enum ShapeKind
{
    /// <summary>A collider type without a shape of its own: never overlaps, never hit.</summary>
    None,
    Box,
    Sphere,
}
