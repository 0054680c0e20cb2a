using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>
/// An obstacle that knocks the brush touching it off the stack, with every brush collected after
/// it; the kinds differ only in where the knocked-off brushes go.
/// </summary>
public abstract class KnockOffObstacle : Component
{
    /// <summary>Played on every touch by the stack, where the kind has one.</summary>
    protected virtual ParticleSystem? TouchEffect => null;

    protected abstract void KnockOff(Stacker stacker, CollectibleStack brush);

    protected sealed override void OnTriggerEnter(Collider other)
    {
        var stacker = other.GetComponentInParent<Stacker>();
        if (stacker is null)
        {
            return;
        }

        TouchEffect?.Play();
        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.Thud);
        if (other.GetComponent<CollectibleStack>() is { } brush)
        {
            KnockOff(stacker, brush);
        }
    }
}
