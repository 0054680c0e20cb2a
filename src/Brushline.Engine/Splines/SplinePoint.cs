using System.Numerics;

namespace Brushline.Engine.Splines;

/// <summary>A control point in world coordinates. Bézier tangents are points too; both default to the position.</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Tangent, Vector3 Tangent2)
{
    public SplinePoint(Vector3 position)
        : this(position, position, position)
    {
    }
}
