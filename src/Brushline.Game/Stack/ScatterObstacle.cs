using Brushline.Engine.Rendering;

namespace Brushline.Game.Stack;

/// <summary>Obstacle that throws the brushes it knocks off to the side of the road.</summary>
public sealed class ScatterObstacle : KnockOffObstacle
{
    public ParticleSystem? TouchParticle;

    protected override ParticleSystem? TouchEffect => TouchParticle;

    protected override void KnockOff(Stacker stacker, CollectibleStack brush) => stacker.ScatterRest(brush);
}
