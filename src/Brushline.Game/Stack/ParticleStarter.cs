using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Stack;

/// <summary>Plays its particle for every brush that passes, every time.</summary>
public sealed class ParticleStarter : Component
{
    public ParticleSystem? TouchParticle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PainterArray>() is not null)
        {
            TouchParticle?.Play();
        }
    }
}
