using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>
/// The perspective a label layout is worked out in: where the camera is, which way it looks (+z
/// ahead), its vertical field of view in degrees, and the window in pixels. Screen points have
/// their origin at the bottom-left.
/// </summary>
public readonly record struct LabelView(Vector3 Position, Quaternion Rotation, float FieldOfView, int Width, int Height)
{
    /// <summary>Pixels per world unit at one unit of depth.</summary>
    public float Focal => Height * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A world point in pixels and its depth along the view; false when it is not in front of the camera.</summary>
    public bool TryProject(Vector3 world, out Vector2 screen, out float depth)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        depth = local.Z;
        if (depth <= 1e-4f)
        {
            screen = default;
            return false;
        }

        var f = Focal / depth;
        screen = new Vector2(Width * 0.5f + local.X * f, Height * 0.5f + local.Y * f);
        return true;
    }

    /// <summary>The world point at <paramref name="depth"/> that shows at <paramref name="screen"/>.</summary>
    public Vector3 Unproject(Vector2 screen, float depth)
    {
        var f = depth / Focal;
        var local = new Vector3((screen.X - Width * 0.5f) * f, (screen.Y - Height * 0.5f) * f, depth);
        return Position + Vector3.Transform(local, Rotation);
    }
}
