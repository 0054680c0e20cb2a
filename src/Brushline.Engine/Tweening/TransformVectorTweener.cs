/*
 * Moves a transform's position, local position or scale from the value found at start to an end
 * value or offset. Startup captures start and change once, after any delay, and Render writes
 * start plus change times the eased fraction. While the tween runs plainly, FillLane copies these
 * numbers to the manager's lane, which writes through the same static Write until a loop ends.
 */
using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>Position, local position or scale of a transform, whole or on some axes only.</summary>
internal sealed class TransformVectorTweener : TweenCore
{
    internal const int AllAxes = 7;

    internal Transform Transform = null!;
    internal TransformProperty Property;

    /// <summary>Bit 0 x, bit 1 y, bit 2 z; untouched axes keep whatever the transform has.</summary>
    internal int Axes = AllAxes;
    internal Vector3 End;
    private Vector3 _start;
    private Vector3 _change;

    /// <summary>
    /// Property and End keep their last values, so whoever rents a pooled instance must set them
    /// along with Transform.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        Transform = null!;
        Axes = AllAxes;
    }

    protected override void Startup()
    {
        _start = Read();
        var end = Relative ? _start + End : End;
        var mask = new Vector3((Axes & 1) != 0 ? 1f : 0f, (Axes & 2) != 0 ? 1f : 0f, (Axes & 4) != 0 ? 1f : 0f);
        // Axes 5 with start (1, 2, 3) and end (4, 9, 7) gives a change of (3, 0, 4).
        _change = (end - _start) * mask;
    }

    internal override bool FillLane(ref TweenLane lane)
    {
        if (!ReferenceEquals(Owner, Transform))
        {
            return false; // the lane watches only its own transform for destruction
        }

        // Direction and increments hold for one loop only; Step advances Loop at its end, and the
        // lane is then filled afresh.
        var forward = LoopType != LoopType.Yoyo || (Loop & 1) == 0;
        lane.Transform = Transform;
        lane.Start = _start;
        lane.Change = _change;
        lane.Position = Position;
        lane.Duration = Duration;
        lane.Limit = Duration - Epsilon;
        lane.Overshoot = Overshoot;
        lane.Period = Period;
        lane.Increments = LoopType == LoopType.Incremental ? Loop : 0;
        lane.Ease = Ease;
        lane.Property = Property;
        lane.Axes = (byte)Axes;
        lane.Mirrored = !forward;
        lane.IgnoreTimeScale = IgnoreTimeScale;
        return true;
    }

    /// <summary>Writes <paramref name="v"/> to the property, on the chosen axes only.</summary>
    internal static void Write(Transform transform, TransformProperty property, int axes, Vector3 v)
    {
        if (axes != AllAxes)
        {
            // Read on every write, so what other code does to an unchosen axis survives.
            var current = Read(transform, property);
            v = new Vector3((axes & 1) != 0 ? v.X : current.X, (axes & 2) != 0 ? v.Y : current.Y, (axes & 4) != 0 ? v.Z : current.Z);
        }

        switch (property)
        {
            case TransformProperty.Position:
                transform.Position = v;
                break;
            case TransformProperty.LocalPosition:
                transform.LocalPosition = v;
                break;
            default:
                transform.LocalScale = v;
                break;
        }
    }

    protected override void Render(int loop, float position)
    {
        var e = EasedFraction(loop, position, out var increments);
        // Incremental loop 2 at eased fraction 0.5, from 1 with change 4, writes 1 + 4 * 2.5 = 11.
        Write(Transform, Property, Axes, _start + _change * (increments + e));
    }

    private static Vector3 Read(Transform transform, TransformProperty property) => property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    private Vector3 Read() => Read(Transform, Property);
}
