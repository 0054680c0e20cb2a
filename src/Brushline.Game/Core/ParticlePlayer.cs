using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Core;

/// <summary>
/// Spawns a particle effect and removes it once it has played. The template is expected to
/// play on creation. A duration of −1 keeps the effect for its main duration, −2 for that plus
/// its longest start lifetime (so the last particles fade out); anything else is seconds.
/// </summary>
public sealed class ParticlePlayer
{
    public const float MainDuration = -1f;

    public const float MainDurationPlusLifetime = -2f;

    public GameObject? particleToPlay;

    /// <summary>Spawns at a world placement; <paramref name="track"/> has no effect in this form.</summary>
    public Transform? PlayParticle(Vector3 position, Quaternion rotation, bool track, float duration)
    {
        if (particleToPlay is null)
        {
            return null;
        }

        var clone = GameObject.Instantiate(particleToPlay, position, rotation);
        GameObject.Destroy(clone, Lifetime(duration));
        return clone.Transform;
    }

    /// <summary>Spawns at <paramref name="target"/> plus a world offset; with <paramref name="track"/> it then moves with the target.</summary>
    public void PlayParticle(Transform target, Vector3 offset, bool track, float duration)
    {
        var effect = PlayParticle(target.Position + offset, target.Rotation, false, duration);
        if (track && effect is not null)
        {
            effect.SetParent(target, worldPositionStays: true);
        }
    }

    public void PlayParticle(Transform target, bool track) => PlayParticle(target, Vector3.Zero, track, MainDuration);

    private float Lifetime(float duration)
    {
        if (duration != MainDuration && duration != MainDurationPlusLifetime)
        {
            return duration;
        }

        var system = particleToPlay!.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (system is null)
        {
            return 0f;
        }

        return duration == MainDuration ? system.MainDuration : system.MainDuration + system.StartLifetimeMax;
    }
}
