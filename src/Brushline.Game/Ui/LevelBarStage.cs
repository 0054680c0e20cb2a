using Brushline.Engine.Scene;

namespace Brushline.Game.Ui;

/// <summary>One stage marker of the level bar: a completed icon, a crown and a particle.</summary>
public sealed class LevelBarStage : Component
{
    public GameObject levelCompletedIcon = null!;

    public GameObject activatedCrown = null!;

    public GameObject activeParticle = null!;

    public void MarkLevelCompleted(bool isActive) => levelCompletedIcon.SetActive(isActive);

    public void CrownActivation(bool isActive) => activatedCrown.SetActive(isActive);

    public void ParticleActivation(bool isActive) => activeParticle.SetActive(isActive);
}
