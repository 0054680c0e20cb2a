using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Cameras;

/// <summary>
/// A sphere that cameras should not crowd, such as a big model hanging over a road: while active and
/// enabled it is listed in <see cref="Active"/>, where camera extensions that keep their distance find
/// it. It moves with its object; the radius is in world units, whatever the object's scale.
/// </summary>
public sealed class CameraKeepOut : Component
{
    /// <summary>The sphere's centre, in the object's own axes.</summary>
    public Vector3 Center;

    public float Radius = 1f;

    private CameraRegistry? _registry;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The world's active keep-outs, in the order they were enabled.</summary>
    public static IReadOnlyList<CameraKeepOut> Active(World world) => CameraRegistry.Of(world).KeepOuts;

    protected internal override void OnEnable()
    {
        _registry = CameraRegistry.Of(World);
        _registry.KeepOuts.Add(this);
    }

    protected internal override void OnDisable()
    {
        _registry?.KeepOuts.Remove(this);
    }
}
