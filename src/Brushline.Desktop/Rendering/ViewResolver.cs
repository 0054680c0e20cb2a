using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using SceneTransform = Brushline.Engine.Scene.Transform;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Finds this frame's view: what <see cref="Source"/> answers if set, else the main
/// <see cref="Camera"/> (its object's final placement and its lens), else the object tagged
/// "MainCamera", else a fixed view from behind and above the origin.
/// </summary>
public static class ViewResolver
{
    public const string MainCameraTag = Camera.MainCameraTag;

    private static GameObject? _tagged;

    /// <summary>A view that overrides the camera (tools, tests), or null to use the camera.</summary>
    public static Func<World, CameraView?>? Source { get; set; }

    public static CameraView Fallback { get; } = new(new Vector3(0f, 10f, -16f), Rotations.LookRotation(new Vector3(0f, -10f, 22f), Vector3.UnitY));

    public static CameraView Resolve(World world)
    {
        if (Source?.Invoke(world) is { } view)
        {
            return view;
        }

        if (World.Current == world && Camera.Main is { IsActiveAndEnabled: true } camera)
        {
            var ct = camera.Transform;
            return new CameraView(ct.Position, ct.Rotation, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane);
        }

        if (_tagged is null || _tagged.IsDestroyed || !_tagged.ActiveInHierarchy || _tagged.World != world)
        {
            _tagged = FindTagged(world);
        }

        if (_tagged is null)
        {
            return Fallback;
        }

        var t = _tagged.Transform;
        return new CameraView(t.Position, t.Rotation);
    }

    private static GameObject? FindTagged(World world)
    {
        for (var i = 0; i < world.RootCount; i++)
        {
            var found = FindTagged(world.GetRoot(i).Transform);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindTagged(SceneTransform node)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
        {
            return null;
        }

        if (go.CompareTag(MainCameraTag))
        {
            return go;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindTagged(node.GetChild(i));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
