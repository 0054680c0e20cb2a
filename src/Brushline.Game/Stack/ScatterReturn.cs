using Brushline.Engine.Rendering;

namespace Brushline.Game.Stack;

/// <summary>Obstacle that throws the brushes it knocks off forward, collectible again.</summary>
public sealed class ScatterReturn : KnockOffObstacle
{
    public ParticleSystem? TouchParticleSystem;

    protected override ParticleSystem? TouchEffect => TouchParticleSystem;

    protected override void KnockOff(Stacker stacker, CollectibleStack brush) => stacker.ScatterRestReturn(brush);
}
