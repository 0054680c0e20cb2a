using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>
/// A copy of what one frame of a plainly running transform tween needs, kept by the manager in an
/// array beside its tweens so the walk reads it in order without touching the tween itself. It
/// holds a tween between loop ends only: the frame that reaches an end, or finds the transform
/// destroyed, goes back through <see cref="TweenCore.Step"/>. Anything that changes the tween
/// drops its lane first (<see cref="TweenCore.Unlane"/>), so the lane never runs on stale settings.
/// </summary>
internal struct TweenLane
{
    /// <summary>Null when the tween steps itself.</summary>
    internal Transform? Transform;
    internal Vector3 Start;
    internal Vector3 Change;
    internal float Position;
    internal float Duration;

    /// <summary>Where the loop ends (<c>Duration - Epsilon</c>, as the tween's own step tests it).</summary>
    internal float Limit;
    internal float Overshoot;
    internal float Period;

    /// <summary>Whole changes added before the eased fraction (incremental loops).</summary>
    internal float Increments;
    internal Ease Ease;
    internal TransformProperty Property;
    internal byte Axes;
    internal bool Mirrored;
    internal bool IgnoreTimeScale;

    /// <summary>The same sums as <see cref="TransformVectorTweener"/>'s render, so either path writes the same bits.</summary>
    internal readonly void Render(Transform transform, float position)
    {
        var e = Easing.Evaluate(Ease, Mirrored ? Duration - position : position, Duration, Overshoot, Period);
        TransformVectorTweener.Write(transform, Property, Axes, Start + Change * (Increments + e));
    }
}
