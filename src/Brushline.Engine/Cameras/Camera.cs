using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Cameras;

/// <summary>
/// A perspective camera looking along its object's forward (+z). Converts points between world,
/// screen (pixels of <see cref="World.Screen"/>, origin at the bottom-left, z = depth along the
/// view in world units) and viewport (0..1 from the bottom-left, same z) coordinates.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    private CameraRegistry? _registry;

    /// <summary>The current world's first enabled camera tagged "MainCamera", else its first enabled camera.</summary>
    public static Camera? Main => World.Current?.Get<CameraRegistry>() is { } registry ? FindMain(registry) : null;

    public CameraLens Lens
    {
        get => new(FieldOfView, NearClipPlane, FarClipPlane);
        set
        {
            FieldOfView = value.FieldOfView;
            NearClipPlane = value.NearClipPlane;
            FarClipPlane = value.FarClipPlane;
        }
    }

    public float Aspect => World.Screen.Aspect;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = TanHalfFov;
        var depth = MathF.Abs(view.Z) < 1e-12f ? 1e-12f : view.Z;
        return new Vector3(
            0.5f + 0.5f * view.X / (depth * tan * Aspect),
            0.5f + 0.5f * view.Y / (depth * tan),
            view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = TanHalfFov;
        var view = new Vector3(
            (viewport.X * 2f - 1f) * tan * Aspect * viewport.Z,
            (viewport.Y * 2f - 1f) * tan * viewport.Z,
            viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(
        World.Screen.Width == 0 ? 0f : screen.X / World.Screen.Width,
        World.Screen.Height == 0 ? 0f : screen.Y / World.Screen.Height,
        screen.Z);

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin), as used for taps.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 1f));
        var tan = TanHalfFov;
        var view = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(view, Transform.Rotation));
        var origin = Transform.Position + Vector3.Transform(view * NearClipPlane, Transform.Rotation);
        return new Ray(origin, direction);
    }

    /// <summary>View matrix for a renderer: world to the camera's space with +z ahead.</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrix;

    protected internal override void OnEnable()
    {
        _registry = CameraRegistry.Of(World);
        _registry.Cameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        _registry?.Cameras.Remove(this);
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);

    private static Camera? FindMain(CameraRegistry registry)
    {
        for (var i = 0; i < registry.Cameras.Count; i++)
        {
            if (registry.Cameras[i].CompareTag(MainCameraTag))
            {
                return registry.Cameras[i];
            }
        }

        return registry.Cameras.Count > 0 ? registry.Cameras[0] : null;
    }
}
