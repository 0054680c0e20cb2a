/*
 * Builds tweens for a transform's position, rotation and scale. The public methods choose a
 * property, axes or space and pass them to a private factory, which rents a tweener from the
 * transform's TweenManager, fills it in, sets the transform as target and wraps it in a Tween
 * handle. Rotation, punch and jump tweeners read their start values in Startup and not here, so
 * the pose at the time of the call is not what counts. DoKill asks the manager of the transform's
 * world and falls back to Tweens.Kill when there is no world or no manager.
 */
using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>Fluent tweens of a transform. Each targets the transform, so <c>transform.DoKill()</c> reaches it.</summary>
public static class TransformTweenExtensions
{
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.Position, TransformVectorTweener.AllAxes, end, duration);

    /// <summary>
    /// The axes argument is 1 for x, 2 for y and 4 for z, and has to agree with the component of
    /// the vector that carries the value; the zeros just fill the other places.
    /// </summary>
    public static Tween DoMoveX(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.Position, 1, new Vector3(x, 0, 0), duration);

    public static Tween DoMoveY(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.Position, 2, new Vector3(0, y, 0), duration);

    public static Tween DoMoveZ(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.Position, 4, new Vector3(0, 0, z), duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, TransformVectorTweener.AllAxes, end, duration);

    public static Tween DoLocalMoveX(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, 1, new Vector3(x, 0, 0), duration);

    public static Tween DoLocalMoveY(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, 2, new Vector3(0, y, 0), duration);

    public static Tween DoLocalMoveZ(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, 4, new Vector3(0, 0, z), duration);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.LocalScale, TransformVectorTweener.AllAxes, end, duration);

    /// <summary>
    /// Spreads the one number over x, y and z, so a non-uniform scale ends up uniform.
    /// </summary>
    public static Tween DoScale(this Transform transform, float end, float duration) =>
        Vector(transform, TransformProperty.LocalScale, TransformVectorTweener.AllAxes, new Vector3(end), duration);

    public static Tween DoScaleX(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.LocalScale, 1, new Vector3(x, 0, 0), duration);

    public static Tween DoScaleY(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.LocalScale, 2, new Vector3(0, y, 0), duration);

    public static Tween DoScaleZ(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.LocalScale, 4, new Vector3(0, 0, z), duration);

    /// <summary>World rotation to Euler angles (degrees), each axis the shortest way.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Rotate(transform, false, endEuler, duration);

    /// <summary>
    /// The angles are compared with LocalEulerAngles, so they are relative to the parent and not to
    /// the world.
    /// </summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Rotate(transform, true, endEuler, duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, true, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The offset is added to LocalPosition, so it follows the parent's axes. Vibrato is a rate per
    /// second: 10 over half a second gives 5 segments, and there are at least 2 however short the
    /// punch.
    /// </summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, false, punch, duration, vibrato, elasticity);

    /// <summary>Jumps in <paramref name="jumps"/> arcs of height <paramref name="power"/> to the world point <paramref name="end"/>.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Jump(transform, false, end, power, jumps, duration);

    /// <summary>The same jump in the parent's space, to the local point <paramref name="end"/>.</summary>
    public static Tween DoLocalJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Jump(transform, true, end, power, jumps, duration);

    /// <summary>
    /// JumpTweener.Reset leaves End and Power alone, so both must be assigned here or a reused
    /// tweener could carry old values.
    /// </summary>
    private static Tween Jump(Transform transform, bool local, Vector3 end, float power, int jumps, float duration)
    {
        var t = TweenManager.For(transform).Rent<JumpTweener>();
        t.Transform = transform;
        t.Local = local;
        t.End = end;
        t.Power = power;
        // With 0 jumps, Arc would return 0 throughout and the jump would be a flat slide. With 2,
        // the arcs peak at a quarter and three quarters of the eased fraction.
        t.Jumps = Math.Max(1, jumps);
        t.Duration = MathF.Max(0f, duration);
        t.SetTarget(transform);
        return new Tween(t);
    }

    /// <summary>Kills this transform's tweens, completing them first when asked; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        transform.GameObject.World?.Get<TweenManager>()?.Kill(transform, complete) ?? Tweens.Kill(transform, complete);

    /// <summary>
    /// The handle is returned with the end value already stored, and a negative duration is treated
    /// as zero.
    /// </summary>
    private static Tween Vector(Transform transform, TransformProperty property, int axes, Vector3 end, float duration)
    {
        var t = TweenManager.For(transform).Rent<TransformVectorTweener>();
        t.Transform = transform;
        t.Property = property;
        t.Axes = axes;
        t.End = end;
        t.Duration = MathF.Max(0f, duration);
        t.SetTarget(transform);
        return new Tween(t);
    }

    /// <summary>
    /// Startup turns the end angles into a change per axis: from 350 to 10 degrees it turns by 20,
    /// not by -340. RotationTweener.Reset keeps Local and End, so both are set for every rental.
    /// </summary>
    private static Tween Rotate(Transform transform, bool local, Vector3 endEuler, float duration)
    {
        var t = TweenManager.For(transform).Rent<RotationTweener>();
        t.Transform = transform;
        t.Local = local;
        t.End = endEuler;
        t.Duration = MathF.Max(0f, duration);
        t.SetTarget(transform);
        return new Tween(t);
    }

    /// <summary>
    /// Scale picks local scale when true and local position when false. Vibrato and Duration
    /// together fix the number of keyframes when the punch starts, so they have to be in place
    /// before its first frame.
    /// </summary>
    private static Tween Punch(Transform transform, bool scale, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var t = TweenManager.For(transform).Rent<PunchTweener>();
        t.Transform = transform;
        t.Scale = scale;
        t.Punch = punch;
        t.Vibrato = vibrato;
        // Elasticity scales the backward swings: 0 removes them, leaving returns to the start
        // value, and 1 gives them the full remaining strength.
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        t.Duration = MathF.Max(0f, duration);
        t.SetTarget(transform);
        return new Tween(t);
    }
}
