/*
 * Chooses whether WorldShape.Compute places a collider as box or sphere.
 */
namespace Brushline.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
}
