using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Game.Stack;

namespace Brushline.Game.Road;

/// <summary>
/// Turns the follow camera about the vertical after it has aimed, so the brush, a point ahead on its
/// road and the head of its stack share the view: the group's middle is centred, but never so far
/// that the brush leaves <see cref="brushLimit"/> of the screen's middle. The turn eases toward its
/// goal over about <see cref="smoothTime"/> seconds, so brushes joining or leaving do not jolt it.
/// </summary>
public sealed class StackFraming : CameraExtension
{
    public Stacker? stacker;

    /// <summary>How many brushes from the head of the stack are kept in view.</summary>
    public int headCount = 10;

    /// <summary>A point this far ahead along the brush's heading joins the group, so bends show the road to come.</summary>
    public float lookAhead = 10f;

    /// <summary>Brushes are framed by their middle, this high above their feet.</summary>
    public float brushHeight = 1.2f;

    /// <summary>How far the brush may sit from the middle, as a fraction of the screen's width.</summary>
    public float brushLimit = 0.25f;

    public float smoothTime = 0.25f;

    /// <summary>On a narrow screen the lens widens until the view is at least this many degrees across.</summary>
    public float minHorizontalFieldOfView = 45f;

    private float _turn;
    private bool _settled;
    private bool _lensFitted;
    private float _lensFieldOfView;
    private float _lensAspect;
    private float _lensMinimum;
    private float _lensBrushLimit;
    private LensFit _lensFit;

    public override void PostPipelineStage(VirtualCamera cam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Aim || !EngineObject.IsAlive(cam.Follow))
        {
            return;
        }

        var follow = cam.Follow!;
        var eye = state.RawPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, state.RawOrientation);
        var facing = MathF.Atan2(forward.X, forward.Z);
        var up = new Vector3(0f, brushHeight, 0f);
        var brush = Yaw(eye, follow.Position + up, facing);
        var ahead = Yaw(eye, follow.Position + up + (Flat(follow.Forward) * lookAhead), facing);
        var low = MathF.Min(brush, ahead);
        var high = MathF.Max(brush, ahead);
        if (EngineObject.IsAlive(stacker))
        {
            var count = Math.Min(headCount, stacker!.Count);
            for (var i = 0; i < count; i++)
            {
                var yaw = Yaw(eye, stacker[i].Transform.Position + up, facing);
                low = MathF.Min(low, yaw);
                high = MathF.Max(high, yaw);
            }
        }

        var aspect = World.Screen.Aspect;
        var lens = LensFor(state.Lens.FieldOfView, aspect);
        if (lens.Widened)
        {
            state.Lens = state.Lens with { FieldOfView = lens.FieldOfView };
        }

        var limit = lens.Limit;
        var goal = Math.Clamp((low + high) * 0.5f, brush - limit, brush + limit);
        _turn = _settled && smoothTime > 0f ? _turn + ((goal - _turn) * (1f - MathF.Exp(-deltaTime / smoothTime))) : goal;
        _turn = Math.Clamp(_turn, brush - limit, brush + limit);
        _settled = true;
        state.RawOrientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turn) * state.RawOrientation;
    }

    /// <summary>
    /// The lens, widened for a narrow screen, and the brush's limit from it: the same from the same
    /// field of view and screen shape, so worked out again only when one of them (or a setting) changes.
    /// </summary>
    private LensFit LensFor(float fieldOfView, float aspect)
    {
        if (_lensFitted && Same(fieldOfView, _lensFieldOfView) && Same(aspect, _lensAspect) &&
            Same(minHorizontalFieldOfView, _lensMinimum) && Same(brushLimit, _lensBrushLimit))
        {
            return _lensFit;
        }

        var tan = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var wideEnough = MathF.Tan(minHorizontalFieldOfView * 0.5f * Rotations.Deg2Rad) / aspect;
        var fit = new LensFit(false, fieldOfView, 0f);
        if (wideEnough > tan)
        {
            tan = wideEnough;
            fit = fit with { Widened = true, FieldOfView = 2f * MathF.Atan(tan) * Rotations.Rad2Deg };
        }

        // The horizontal half-angle the brush may use, from the lens and the screen's shape.
        var halfWidth = tan * aspect;
        _lensFit = fit with { Limit = MathF.Atan(2f * brushLimit * halfWidth) };
        _lensFitted = true;
        (_lensFieldOfView, _lensAspect, _lensMinimum, _lensBrushLimit) = (fieldOfView, aspect, minHorizontalFieldOfView, brushLimit);
        return _lensFit;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>The point's bearing from the eye, in radians to the right of <paramref name="facing"/>.</summary>
    private static float Yaw(Vector3 eye, Vector3 point, float facing)
    {
        var d = point - eye;
        var yaw = MathF.Atan2(d.X, d.Z) - facing;
        return yaw > MathF.PI ? yaw - MathF.Tau : yaw < -MathF.PI ? yaw + MathF.Tau : yaw;
    }

    private readonly record struct LensFit(bool Widened, float FieldOfView, float Limit);
}
