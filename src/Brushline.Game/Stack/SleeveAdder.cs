/*
 * Looks for a PainterArray on the entering collider, ignores anything without one, and otherwise
 * pulses, chimes and calls AddSleeve, which changes both the brush's look and its value.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>Sleeve gate: every brush passing gets a sleeve.</summary>
public sealed class SleeveAdder : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var brush = other.GetComponent<PainterArray>();
        if (brush is null)
        {
            return;
        }

        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.SleeveChime);
        brush.AddSleeve();
    }
}
