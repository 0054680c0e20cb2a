using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>
/// Grows its element in from nothing whenever its object is enabled, facing straight, with a slight
/// bounce past full size (at most 4 %): a title laid on a ribbon a little larger than itself stays on it
/// in every frame, and reads as itself, never as a tilted sliver.
/// </summary>
public sealed class GrowingEntryText : Component
{
    /// <summary>The back-ease overshoot: peaks at 1.037 of full size.</summary>
    public const float Overshoot = 1f;

    private RectTransform? _rect;

    [Designer]
    private float duration;

    public void Configure(float seconds) => duration = seconds;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        var t = _rect!.Transform;
        t.DoKill();
        Tweens.Kill(_rect);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.Zero;
        t.DoScale(1f, duration).SetEase(Ease.OutBack, Overshoot);
    }
}
