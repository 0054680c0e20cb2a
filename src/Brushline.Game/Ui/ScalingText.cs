/*
 * Hands a scale tween on the target to TextPulse.Play, together with the ease, the delay and
 * whether to loop. Awake calls Enable, which reads the target at once, so Configure or the
 * designer must have set the fields before the object wakes.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>A scale pulse on a text's rectangle, from the small size up to the large one; it starts by itself when created.</summary>
public sealed class ScalingText : Component, IAnimated
{
    [Designer]
    private RectTransform? target;

    [Designer]
    private bool isLooping;

    [Designer]
    private float scaleUpDuration;

    [Designer]
    private float scaleUpFactor;

    [Designer]
    private float scaleDownFactor;

    [Designer]
    private float scaleUpDelay;

    [Designer]
    private Ease scaleUpEase;

    public void Configure(RectTransform rect, bool looping, float duration, float up, float down, float delay, Ease ease)
    {
        (target, isLooping, scaleUpDuration, scaleUpFactor, scaleDownFactor, scaleUpDelay, scaleUpEase) = (rect, looping, duration, up, down, delay, ease);
    }

    public void Enable()
    {
        var t = target!.Transform;
        t.LocalScale = new Vector3(scaleDownFactor);
        TextPulse.Play(t.DoScale(scaleUpFactor, scaleUpDuration), scaleUpEase, scaleUpDelay, isLooping);
    }

    /// <summary>
    /// Shrinks once to zero, not to scaleDownFactor, with the duration, ease and delay of the
    /// growth. The kill comes first, or a looping pulse would go on writing the same scale.
    /// </summary>
    public void Disable()
    {
        var t = target!.Transform;
        t.DoKill();
        TextPulse.Play(t.DoScale(0f, scaleUpDuration), scaleUpEase, scaleUpDelay, looping: false);
    }

    protected override void Awake() => Enable();
}
