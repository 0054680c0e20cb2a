/*
 * Holds lens values that cameras copy whole and CameraState.Lerp blends during a camera switch.
 */
namespace Brushline.Engine.Cameras;

/// <summary>Vertical field of view in degrees and the clip distances.</summary>
public readonly record struct CameraLens(float FieldOfView, float NearClipPlane, float FarClipPlane)
{
    public static CameraLens Default => new(60f, 0.3f, 1000f);

    /// <summary>
    /// Does not clamp t: 60 to 40 degrees at 0.25 gives 55, at 1.5 gives 30.
    /// </summary>
    public static CameraLens Lerp(CameraLens a, CameraLens b, float t) => new(
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        a.NearClipPlane + (b.NearClipPlane - a.NearClipPlane) * t,
        a.FarClipPlane + (b.FarClipPlane - a.FarClipPlane) * t);
}
