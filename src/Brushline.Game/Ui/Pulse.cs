using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;

namespace Brushline.Game.Ui;

/// <summary>Makes an interface element breathe while it is shown, to draw the eye to it.</summary>
public sealed class Pulse : Component
{
    public float amount = 0.06f;

    public float period = 0.6f;

    private Vector3 _rest;

    protected override void Awake() => _rest = Transform.LocalScale;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = _rest;
        Transform.DoScale(new Vector3(amount, amount, 0f), period).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
