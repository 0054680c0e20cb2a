/*
 * Plays its particle, a heavy pulse and a thud when a collider belonging to a Stacker enters, then
 * hands that collider's CollectibleStack to ScatterRest. Without a CollectibleStack only the
 * feedback happens, and without a Stacker nothing does.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>Obstacle that throws the brushes it knocks off to the side of the road.</summary>
public sealed class ScatterObstacle : Component
{
    public ParticleSystem? TouchParticle;

    protected override void OnTriggerEnter(Collider other)
    {
        var stacker = other.GetComponentInParent<Stacker>();
        if (stacker is null)
        {
            return;
        }

        TouchParticle?.Play();
        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.Thud);
        if (other.GetComponent<CollectibleStack>() is { } brush)
        {
            stacker.ScatterRest(brush);
        }
    }
}
