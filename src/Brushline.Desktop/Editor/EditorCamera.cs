using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Desktop.Editor;

/// <summary>
/// The editor's free camera: it orbits a point on the ground (yaw and pitch), pans that point
/// across the ground and zooms toward it; the top-down view looks straight down the whole road.
/// </summary>
internal sealed class EditorCamera
{
    private const float MinPitch = 8f, MaxPitch = 89.5f, MinDistance = 3f, MaxDistance = 2000f;

    public Vector3 Target { get; set; }

    /// <summary>Degrees about the vertical; 0 looks along +z, as the road's heading counts.</summary>
    public float Yaw { get; set; }

    public float Pitch { get; set; } = 35f;

    public float Distance { get; set; } = 30f;

    public bool TopDown => Pitch >= MaxPitch;

    public CameraView View
    {
        get
        {
            var yaw = Yaw * MathF.PI / 180f;
            var pitch = Pitch * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
            var up = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var rotation = Rotations.LookRotation(forward, TopDown ? up : Vector3.UnitY);
            return new CameraView(Target - forward * Distance, rotation, 50f, 0.3f, 4000f);
        }
    }

    public void Orbit(Vector2 pixels)
    {
        Yaw += pixels.X * 0.3f;
        Pitch = Math.Clamp(Pitch + pixels.Y * 0.3f, MinPitch, MaxPitch);
    }

    /// <summary>Moves the target with the pointer: a pixel moves the ground about as far as it shows.</summary>
    public void Pan(Vector2 pixels, int screenHeight)
    {
        var view = View;
        var scale = Distance * 2f * MathF.Tan(view.FieldOfView * MathF.PI / 360f) / Math.Max(1, screenHeight);
        var right = view.Right;
        var ahead = Vector3.Normalize(new Vector3(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f)));
        Target += (-right * pixels.X + ahead * pixels.Y) * scale;
    }

    public void Zoom(float wheel) => Distance = Math.Clamp(Distance * MathF.Pow(0.88f, wheel), MinDistance, MaxDistance);

    /// <summary>Looks down on the box <paramref name="min"/> .. <paramref name="max"/> (the road), all of it in view.</summary>
    public void LookDownOn(Vector3 min, Vector3 max, float heading, float aspect)
    {
        Target = (min + max) / 2f;
        Yaw = heading;
        Pitch = MaxPitch;
        var size = max - min;
        var half = MathF.Tan(View.FieldOfView * MathF.PI / 360f);
        var across = MathF.Max(size.X, size.Z) / 2f + 8f;
        Distance = Math.Clamp(across / (half * MathF.Min(1f, aspect)), MinDistance, MaxDistance);
    }

    /// <summary>Behind and above a point of the road, looking along it.</summary>
    public void Follow(Vector3 point, float heading)
    {
        Target = point;
        Yaw = heading;
        Pitch = 35f;
        Distance = 30f;
    }

    /// <summary>The ray from the eye through a window pixel (from the top-left).</summary>
    public static (Vector3 Origin, Vector3 Direction) Ray(CameraView view, Vector2 pixel, int width, int height)
    {
        Matrix4x4.Invert(view.View * view.Projection(height == 0 ? 1f : (float)width / height), out var inverse);
        var x = (pixel.X / width * 2f) - 1f;
        var y = 1f - (pixel.Y / height * 2f);
        var near = Vector4.Transform(new Vector4(x, y, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    /// <summary>Where the ray meets the level plane y = <paramref name="height"/>, if in front of the eye.</summary>
    public static bool OnGround((Vector3 Origin, Vector3 Direction) ray, float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
        {
            return false;
        }

        var t = (height - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0)
        {
            return false;
        }

        point = ray.Origin + ray.Direction * t;
        return true;
    }
}
