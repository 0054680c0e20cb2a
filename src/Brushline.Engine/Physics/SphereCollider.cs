using System.Numerics;

namespace Brushline.Engine.Physics;

/// <summary>A sphere around <see cref="ShapeCollider.Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : ShapeCollider
{
    public float Radius = 0.5f;

    public SphereCollider()
        : base(ShapeKind.Sphere)
    {
    }
}
