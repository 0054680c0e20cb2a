using System.Numerics;

namespace Brushline.Engine.Cameras;

/// <summary>
/// Raises its camera over the <see cref="CameraKeepOut"/> spheres it comes near, so that above one the
/// eye is <see cref="Clearance"/> clear of it and whatever the sphere holds stays a small part of the
/// view. The full lift holds while the eye is within that reach of the centre, measured along the
/// ground, and eases away over <see cref="Ramp"/> further out: a camera travelling past rises and
/// settles gently, and one that stands well away is not moved. The lift depends on where the body
/// stage put the eye only, so a camera that stands still (which starts each frame where it was left)
/// is lifted once, not a little more every frame.
/// </summary>
public sealed class ClearanceLift : CameraExtension
{
    /// <summary>Least room between the eye and a keep-out's sphere when over it, in world units.</summary>
    public float Clearance = 6f;

    /// <summary>Ground distance, past the reach, over which the lift eases in and out.</summary>
    public float Ramp = 12f;

    private Vector3 _base;
    private Vector3 _lifted;
    private bool _applied;

    public override void PostPipelineStage(VirtualCamera cam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body)
        {
            return;
        }

        // Written back to its transform and read again, the position may differ in the last bits.
        var eye = _applied && Vector3.DistanceSquared(state.RawPosition, _lifted) < 1e-6f ? _base : state.RawPosition;
        _base = eye;
        _lifted = eye + new Vector3(0f, Lift(eye), 0f);
        _applied = true;
        state.RawPosition = _lifted;
    }

    /// <summary>How far the eye at <paramref name="eye"/> is raised.</summary>
    public float Lift(Vector3 eye)
    {
        var lift = 0f;
        var keepOuts = CameraKeepOut.Active(World);
        for (var i = 0; i < keepOuts.Count; i++)
        {
            var keepOut = keepOuts[i];
            var centre = keepOut.WorldCenter;
            var reach = keepOut.Radius + Clearance;
            var full = centre.Y + reach - eye.Y;
            if (full <= lift)
            {
                continue;
            }

            var ground = new Vector2(eye.X - centre.X, eye.Z - centre.Z).Length();
            var t = Ramp > 0f ? Math.Clamp((ground - reach) / Ramp, 0f, 1f) : ground > reach ? 1f : 0f;
            lift = MathF.Max(lift, full * (1f - (t * t * (3f - (2f * t)))));
        }

        return lift;
    }
}
