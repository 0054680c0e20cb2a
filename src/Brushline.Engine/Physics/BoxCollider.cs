using System.Numerics;

namespace Brushline.Engine.Physics;

/// <summary>A box around <see cref="ShapeCollider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : ShapeCollider
{
    public Vector3 Size = Vector3.One;

    public BoxCollider()
        : base(ShapeKind.Box)
    {
    }
}
