/*
 * Answers a collider that belongs to a Stacker with a heavy pulse and a thud, then passes it to
 * ScatterHead if it is a CollectibleStack; the player's other colliders get the feedback but lose
 * no brush.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>Obstacle whose knocked-off brushes shrink away.</summary>
public sealed class ScatterHorizontal : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var stacker = other.GetComponentInParent<Stacker>();
        if (stacker is null)
        {
            return;
        }

        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.Thud);
        if (other.GetComponent<CollectibleStack>() is { } brush)
        {
            stacker.ScatterHead(brush);
        }
    }
}
