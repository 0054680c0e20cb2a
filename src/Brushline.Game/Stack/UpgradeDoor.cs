using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>Upgrade gate: every brush passing gains a handle level; the gate is never used up.</summary>
public sealed class UpgradeDoor : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var brush = other.GetComponent<PainterArray>();
        if (brush is null)
        {
            return;
        }

        brush.UpgradeHandle();
        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.UpgradeChime);
    }
}
