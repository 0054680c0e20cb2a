using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Physics;

/// <summary>Where a ray first entered a collider.</summary>
public readonly record struct RaycastHit(ShapeCollider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;
}
