/*
 * Looks for a Stacker above the entering collider and ignores the contact if there is none.
 * Otherwise it plays the particle, pulse and thud, and gives the collider's CollectibleStack, if
 * it has one, to ScatterRestReturn, which does the throwing.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>Obstacle that throws the brushes it knocks off forward, collectible again.</summary>
public sealed class ScatterReturn : Component
{
    public ParticleSystem? TouchParticleSystem;

    protected override void OnTriggerEnter(Collider other)
    {
        var stacker = other.GetComponentInParent<Stacker>();
        if (stacker is null)
        {
            return;
        }

        TouchParticleSystem?.Play();
        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.Thud);
        if (other.GetComponent<CollectibleStack>() is { } brush)
        {
            stacker.ScatterRestReturn(brush);
        }
    }
}
