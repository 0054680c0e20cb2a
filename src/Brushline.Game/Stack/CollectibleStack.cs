using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Core;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>A brush that waits on the road until the player's stack touches it, then joins the chain.</summary>
public sealed class CollectibleStack : Component, ILevelEndingBrush
{
    /// <summary>Where the next brush sits from this one, in this brush's own axes.</summary>
    public Vector3 Offset = new(0f, 0f, 1f);

    public ParticlePlayer DestroyParticle = new();

    public ParticleSystem? StarsParticle;

    /// <summary>Set by the level-ending area: from then on the chain pins this brush to world x 0.</summary>
    public bool isLevelEnding;

    private Collider? collider;
    private bool isTriggered;

    public bool IsCollected => isTriggered;

    public void EnterLevelEnding() => isLevelEnding = true;

    /// <summary>The stack that lists this brush, while it does.</summary>
    public Stacker? Owner { get; internal set; }

    /// <summary>Collectible again: a trigger once more, not yet collected.</summary>
    public void RevertBack()
    {
        if (collider is not null)
        {
            collider.IsTrigger = true;
        }

        isTriggered = false;
    }

    protected override void Awake()
    {
        collider = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var stacker = other.GetComponentInParent<Stacker>();
        if (stacker is null || isTriggered)
        {
            return;
        }

        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.Pop);
        StarsParticle?.Play();
        stacker.Collect(this);
        MarkCollected();
    }

    /// <summary>A regular collider from now on, so the brush counts as collected and is not collected twice.</summary>
    internal void MarkCollected()
    {
        if (collider is not null)
        {
            collider.IsTrigger = false;
        }

        isTriggered = true;
    }

    protected override void OnDestroy()
    {
        // Whatever destroys a brush, the chain must not keep following (or handing out) a dead one.
        if (Owner is { IsDestroyed: false } owner)
        {
            owner.RemoveFromStack(this);
        }
    }
}
