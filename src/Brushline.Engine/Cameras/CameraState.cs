using System.Numerics;

namespace Brushline.Engine.Cameras;

/// <summary>A virtual camera's working state as its pipeline runs; extensions may change any of it.</summary>
public struct CameraState
{
    public Vector3 RawPosition;
    public Quaternion RawOrientation;
    public CameraLens Lens;

    public CameraState(Vector3 position, Quaternion orientation, CameraLens lens)
    {
        RawPosition = position;
        RawOrientation = orientation;
        Lens = lens;
    }

    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new(
        Vector3.Lerp(a.RawPosition, b.RawPosition, t),
        Quaternion.Slerp(a.RawOrientation, b.RawOrientation, t),
        CameraLens.Lerp(a.Lens, b.Lens, t));
}
