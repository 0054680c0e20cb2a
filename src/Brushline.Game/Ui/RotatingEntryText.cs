using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>Spins its element in while it grows from nothing, whenever its object is enabled: whole turns, a quarter turn at a time.</summary>
public sealed class RotatingEntryText : Component
{
    private RectTransform? _rect;

    [Designer]
    private float duration;

    [Designer]
    private int loopCount;

    public void Configure(float quarterTurnSeconds, int turns) => (duration, loopCount) = (quarterTurnSeconds, turns);

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        var t = _rect!.Transform;
        t.DoKill();
        Tweens.Kill(_rect);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.Zero;
        t.DoScale(1f, duration * loopCount * 4).SetEase(Ease.Linear);
        t.DoLocalRotate(new Vector3(0f, 0f, 90f), duration).SetEase(Ease.Linear).SetLoops(loopCount * 4, LoopType.Incremental);
    }
}
