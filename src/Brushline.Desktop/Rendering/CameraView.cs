using System.Numerics;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Where the frame is seen from, in the game's left-handed world (+x right, +y up, +z forward).
/// The matrices use System.Numerics' row-vector order. Turning the game's view into OpenGL's
/// right-handed one flips z: this mirror is made here and nowhere else.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView = 60f, float Near = 0.3f, float Far = 1000f)
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to OpenGL eye space (looking down -z).</summary>
    public Matrix4x4 View
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse * FlipZ;
        }
    }

    /// <summary>OpenGL perspective (depth -1..1), vertical field of view in degrees.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / (Near - Far), -1,
            0, 0, 2 * Far * Near / (Near - Far), 0);
    }

    /// <summary>A world point in window pixels from the top-left; false when behind the camera.</summary>
    public bool TryWorldToWindow(Vector3 point, int width, int height, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), View * Projection(height == 0 ? 1f : (float)width / height));
        if (clip.W <= 1e-5f)
        {
            pixel = default;
            return false;
        }

        pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
        return true;
    }
}
