using Brushline.Engine.Scene;

namespace Brushline.Game.Ui;

/// <summary>Starts its object's animated texts each time the object is shown, for screens that come and go.</summary>
public sealed class AnimateWhenShown : Component
{
    protected override void OnEnable() => GetComponent<UIAnimatedMaster>()?.AnimateIn();

    protected override void OnDisable() => GetComponent<UIAnimatedMaster>()?.AnimateOut();
}
