/*
 * Tests ParticlePlayer, which spawns a particle template at a place or on a target and destroys
 * the effect after a time. The constructor builds a template that runs for 1 s with particles
 * living 0.2 to 0.5 s, and the expected lifetimes follow from these numbers. Tests that play on a
 * target fetch the spawned effect through FindEffect.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Core;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Core;

public class ParticlePlayerTests
{
    private readonly GameTestWorld _game = new(0.1f);
    private readonly ParticlePlayer _player = new();

    public ParticlePlayerTests()
    {
        // A template is not a root of the world, so the empty-template test can expect exactly one
        // root, its target.
        var template = GameObject.CreateTemplate("Sparkle");
        var system = template.AddComponent<ParticleSystem>();
        system.Duration = 1f;
        system.StartLifetime = new ParticleRange(0.2f, 0.5f);
        _player.particleToPlay = template;
    }

    /// <summary>
    /// Negative durations select a rule: -1 uses the system's duration, 1.0 s, and -2 adds the
    /// longest particle lifetime, 1.0 + 0.5 = 1.5 s. The positive 0.5 is taken as seconds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.0f)]
    [InlineData(-2f, 1.5f)]
    [InlineData(0.5f, 0.5f)]
    public void TheEffectLivesForItsLifetime(float duration, float lifetime)
    {
        var effect = _player.PlayParticle(new Vector3(1, 2, 3), Quaternion.Identity, false, duration)!;
        Assert.Equal(new Vector3(1, 2, 3), effect.Position);

        // The effect must live until one 0.1 s frame before its end and be gone a frame later.
        _game.Seconds(lifetime - 0.1f);
        Assert.False(effect.IsDestroyed);
        _game.Seconds(0.1f);
        Assert.True(effect.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TrackingMakesTheEffectFollowItsTarget(bool track)
    {
        var target = _game.Object("Target").Transform;
        target.Position = new Vector3(5, 0, 0);
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        _player.PlayParticle(target, track);
        var effect = FindEffect();
        Assert.Equal(new Vector3(5, 0, 0), effect.Position);
        Assert.Equal(target.Rotation, effect.Rotation);

        // Moving the target after the spawn separates the cases, since both start at the same
        // place.
        target.Position = new Vector3(9, 0, 0);
        Assert.Equal(track ? new Vector3(9, 0, 0) : new Vector3(5, 0, 0), effect.Position);
        Assert.Equal(track, effect.Parent == target);
    }

    [Fact]
    public void TheOffsetIsInWorldAxes()
    {
        var target = _game.Object("Target").Transform;
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // The target is turned a quarter circle about Y, so an offset in its own axes would end up
        // along X instead of Z.
        _player.PlayParticle(target, new Vector3(0, 0, 2), false, 0.5f);

        var effect = FindEffect();
        Assert.Equal(0f, effect.Position.X, 4);
        Assert.Equal(2f, effect.Position.Z, 4);
    }

    [Fact]
    public void AnEmptyTemplateSpawnsNothing()
    {
        var empty = new ParticlePlayer();
        var target = _game.Object("Target").Transform;

        Assert.Null(empty.PlayParticle(Vector3.Zero, Quaternion.Identity, true, -1f));
        empty.PlayParticle(target, true);
        Assert.Equal(1, _game.World.RootCount);
        Assert.Equal(0, target.ChildCount);
    }

    private Transform FindEffect()
    {
        var found = _game.World.FindFirstObjectOfType<ParticleSystem>();
        Assert.NotNull(found);
        return found.Transform;
    }
}
