using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>An offset from an object's own placement: moved, turned (degrees, local) and scaled.</summary>
public readonly record struct AnimatorPose(Vector3 Position, Vector3 Euler, Vector3 Scale)
{
    public static AnimatorPose Rest => new(Vector3.Zero, Vector3.Zero, Vector3.One);
}
