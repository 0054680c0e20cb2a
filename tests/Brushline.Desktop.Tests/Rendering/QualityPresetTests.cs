/*
 * Checks the graphics presets: how their names are read, that each step down asks for no more
 * drawing than the one above, and how particles are thinned out. The presets come from
 * QualityPreset.For and are compared as values. The particle test asks DrawsParticle about
 * thousands of random particles, with shares counted in quarters from 0 to 4.
 */
using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Rendering;

namespace Brushline.Desktop.Tests.Rendering;

public class QualityPresetTests
{
    [Theory]
    [InlineData("high", GraphicsQuality.High)]
    [InlineData("Medium", GraphicsQuality.Medium)]
    [InlineData(" LOW ", GraphicsQuality.Low)]
    public void NamesReadInAnyCase_AndRoundTrip(string text, GraphicsQuality expected)
    {
        Assert.True(QualityPreset.TryParse(text, out var quality));
        Assert.Equal(expected, quality);
        Assert.True(QualityPreset.TryParse(QualityPreset.Name(quality), out var again));
        Assert.Equal(quality, again);
    }

    /// <summary>
    /// A number is refused even though it could be cast to the enum, and so is the beginning of a
    /// name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ultra")]
    [InlineData("2")]
    [InlineData("hi")]
    public void OtherNamesAreRefused(string? text)
    {
        Assert.False(QualityPreset.TryParse(text, out _));
    }

    [Fact]
    public void HighIsThePictureAsItWas_AndEachLowerPresetDrawsNoMore()
    {
        var high = QualityPreset.For(GraphicsQuality.High);
        // The four values given are compared along with the remaining members, which must equal
        // their defaults.
        Assert.Equal(new QualityPreset(4, 1f, byte.MaxValue, 4), high);

        var previous = high;
        foreach (var quality in new[] { GraphicsQuality.Medium, GraphicsQuality.Low })
        {
            var p = QualityPreset.For(quality);
            // FogCull may switch on going down, but once on it may not switch off again.
            Assert.True(p.Samples <= previous.Samples && p.RenderScale <= previous.RenderScale && p.DecorLimit <= previous.DecorLimit && p.ParticleShare <= previous.ParticleShare
                && p.DetailScale <= previous.DetailScale && p.ViewDistance <= previous.ViewDistance && (p.FogCull || !previous.FogCull), $"{quality} draws more than the preset above it");
            previous = p;
        }

        var low = QualityPreset.For(GraphicsQuality.Low);
        Assert.Equal(0, low.Samples);
        Assert.InRange(low.RenderScale, 0.4f, 0.99f);
    }

    [Fact]
    public void AShareOfParticles_IsAboutThatShare_AndEachParticleStaysInOrOutAllItsLife()
    {
        // The fixed seed gives the same particles on each run, so the ranges below cannot fail by
        // chance.
        var random = new Random(7);
        var drawn = new int[5];
        const int count = 4000;
        for (var i = 0; i < count; i++)
        {
            var particle = new Particle
            {
                Position = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()),
                Velocity = new Vector3(random.NextSingle() - 0.5f, random.NextSingle(), random.NextSingle() - 0.5f) * 6f,
                Lifetime = 0.25f + (random.NextSingle() * 0.2f),
                StartSize = 0.12f + (random.NextSingle() * 0.1f),
                StartColor = Color.White,
            };
            var half = QualityPreset.DrawsParticle(particle, 2);

            // Aged, moved and pulled down by gravity: the same answer.
            var later = particle with { Age = 0.2f, Position = particle.Position + Vector3.One, Velocity = particle.Velocity with { Y = particle.Velocity.Y - 3f } };
            // The choice may not rest on age, position or vertical speed, which change in flight;
            // otherwise a particle would flicker.
            Assert.Equal(half, QualityPreset.DrawsParticle(later, 2));
            for (var share = 0; share <= 4; share++)
            {
                drawn[share] += QualityPreset.DrawsParticle(particle, share) ? 1 : 0;
            }

            // Shares are nested: whatever is drawn at two quarters must also be drawn at three.
            Assert.True(!half || QualityPreset.DrawsParticle(particle, 3), "a particle drawn at a share of two is left out at three");
        }

        Assert.Equal(0, drawn[0]);
        Assert.Equal(count, drawn[4]);
        // Two quarters of 4000 is 2000, accepted from 1800 to 2200; one quarter is 1000, accepted
        // from 800 to 1200.
        Assert.InRange(drawn[2], count * 0.45, count * 0.55);
        Assert.InRange(drawn[1], count * 0.2, count * 0.3);
    }
}
