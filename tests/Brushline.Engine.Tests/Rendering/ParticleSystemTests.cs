/*
 * Checks a ParticleSystem by counting its live particles after a known number of frames. Make
 * configures a system on a template and returns an instantiated copy in a world with fixed frames
 * of 0.05 s, so times in seconds turn directly into frame counts. The tests cover bursts, steady
 * emission, lifetimes, looping, stopping, the capacity limit, repeatable seeds and the pause while
 * nothing is drawn.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    // 0.05 s frames keep the arithmetic readable: 20 frames a second.
    private static (TestWorld World, ParticleSystem System) Make(Action<ParticleSystem> setup)
    {
        var tw = new TestWorld(0.05f);
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        // Steady emission is switched off before setup runs, so the counts come from bursts alone
        // unless a test sets a rate of its own.
        ps.EmissionRate = 0f;
        setup(ps);
        var clone = GameObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        return (tw, clone);
    }

    /// <summary>
    /// The second burst is due at 0.3 s, about the sixth frame; the rows use 5 and 8 frames to stay
    /// clear of that edge. At 40 frames, 2 s, the one-second cycle is long over and has not fired
    /// again, while the 5 s lifetime keeps the 12 particles alive.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 5)]
    [InlineData(8, 12)]
    [InlineData(40, 12)]
    public void Bursts_FireOnceEach_WhenTheCycleReachesTheirTime(int frames, int expected)
    {
        var (tw, ps) = Make(p =>
        {
            p.Duration = 1f;
            p.StartLifetime = 5f;
            p.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.3f, 7) };
        });

        // The first frame runs Start and the first Update, which fires the burst at 0.
        tw.Frames(frames);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_DieAtTheirLifetime()
    {
        var (tw, ps) = Make(p =>
        {
            // Lies between two frame times, 0.50 and 0.55 s, so rounding in the summed frame times
            // cannot change which frame removes the particles.
            p.StartLifetime = 0.52f;
            p.Bursts = new[] { new ParticleBurst(0f, 10) };
        });

        tw.Frames(1);
        Assert.Equal(10, ps.ParticleCount);
        tw.Frames(10); // aged 0.5 s
        Assert.Equal(10, ps.ParticleCount);
        tw.Frames(1); // aged 0.55 s
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void OneShot_StaysPlayingUntilTheDurationAndTheLastParticleAreOver()
    {
        var (tw, ps) = Make(p =>
        {
            p.Duration = 0.5f;
            p.StartLifetime = new ParticleRange(0.2f, 1f);
            p.Bursts = new[] { new ParticleBurst(0.4f, 20) };
        });

        // True before any frame has run: a system that plays on awake counts as playing as soon as
        // it is instantiated.
        Assert.True(ps.IsPlaying);
        Assert.Equal(1f, ps.StartLifetimeMax);
        Assert.Equal(0.5f, ps.MainDuration);

        // Emission ends at 0.5 s; the longest particle can live 1 s after the burst at 0.4 s.
        tw.Frames(11);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // Now 31 frames, 1.55 s, which is past the latest possible death at 0.4 + 1 = 1.4 s
        // whatever lifetimes were drawn from the range.
        tw.Frames(20);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Looping_FiresItsBurstsEveryCycle()
    {
        var (tw, ps) = Make(p =>
        {
            p.Looping = true;
            p.Duration = 0.25f;
            p.StartLifetime = 10f;
            p.Bursts = new[] { new ParticleBurst(0.1f, 3) };
        });

        // A cycle of 0.25 s is 5 frames, so 20 frames make 4 cycles of 3 particles. The lifetime
        // of 10 s keeps the earlier ones in the count.
        tw.Frames(20); // one second: four cycles

        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Rate_EmitsThatManyPerSecond()
    {
        var (tw, ps) = Make(p =>
        {
            p.Looping = true;
            p.EmissionRate = 30f;
            p.StartLifetime = 10f;
        });

        tw.Frames(20);

        // The rate gives 1.5 particles per frame, so fractions must be carried over; dropping them
        // would leave 20. The range allows 29, as rounding may hold the last one back.
        Assert.InRange(ps.ParticleCount, 29, 30);
    }

    [Fact]
    public void Stop_EndsEmissionAtOnce_LiveParticlesFinish_ClearRemovesThem()
    {
        var (tw, ps) = Make(p =>
        {
            p.Looping = true;
            p.EmissionRate = 20f;
            p.StartLifetime = 0.3f;
        });

        tw.Frames(5);
        var before = ps.ParticleCount;
        ps.Stop();
        Assert.False(ps.IsPlaying);
        tw.Frames(1);
        // One particle per frame is emitted before the stop. Afterwards the number may fall but
        // not rise, and it must not drop to 0 at once.
        Assert.InRange(ps.ParticleCount, 1, before);
        // Seven frames after the stop, 0.35 s, exceed the lifetime of 0.3 s, so even the youngest
        // particle is gone.
        tw.Frames(6);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        tw.Frames(4);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void WithoutPlayOnAwake_NothingHappensUntilPlay()
    {
        var (tw, ps) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.Bursts = new[] { new ParticleBurst(0f, 4) };
        });

        tw.Frames(5);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        // The burst at time 0 fires in the first frame after Play, so the cycle starts with Play
        // and not with the five idle frames before it.
        tw.Frames(1);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_PullsParticlesDown_AndTheSameSeedGivesTheSameRun()
    {
        static Vector3[] Run()
        {
            var (tw, ps) = Make(p =>
            {
                p.StartSpeed = 0f;
                p.GravityModifier = 1f;
                p.Seed = 7;
                p.StartLifetime = 5f;
                p.Bursts = new[] { new ParticleBurst(0f, 6) };
            });
            tw.Frames(2);
            // A copy of the particles, so that the later frames cannot change the positions
            // compared against. The 5 s lifetime means none dies in between, and index i is the
            // same particle in both arrays.
            var start = ps.Particles.ToArray();
            tw.Frames(10);
            var end = ps.Particles.ToArray();
            for (var i = 0; i < end.Length; i++)
            {
                // With no start speed, only gravity moves them. Ten frames are 0.5 s, in which a
                // fall from rest at 9.81 covers about 1.2 units, more than the 1 asked for.
                Assert.True(end[i].Position.Y < start[i].Position.Y - 1f);
            }

            return Array.ConvertAll(end, p => p.Position);
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Capacity_CapsTheLiveParticles()
    {
        var (tw, ps) = Make(p =>
        {
            p.MaxParticles = 8;
            p.StartLifetime = 5f;
            // Asks for 50 where 8 fit; the surplus is dropped and does not replace live particles
            // or raise an error.
            p.Bursts = new[] { new ParticleBurst(0f, 50) };
        });

        tw.Frames(2);

        Assert.Equal(8, ps.ParticleCount);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(100)]
    public void ParticlesKeepTheirPlaces_AsTheSystemFillsUpToItsCapacity(int capacity)
    {
        var (tw, ps) = Make(p =>
        {
            p.MaxParticles = capacity;
            p.StartLifetime = 5f;
            p.PlayOnAwake = false;
        });
        tw.Frames(1);

        ps.Emit(10);
        var first = ps.Particles.ToArray();
        // Together with the first call this asks for 150 particles, more than either capacity: 20
        // is full after the second call and 100 after the tenth. No frame runs meanwhile, so any
        // change in the first ten would come from adding particles.
        for (var i = 0; i < 14; i++)
        {
            ps.Emit(10);
        }

        Assert.Equal(capacity, ps.ParticleCount);
        Assert.Equal(first, ps.Particles[..10].ToArray());
    }
    [Fact]
    public void WhereNothingDraws_NoParticlesAreMade_UntilSomethingDrawsAgain()
    {
        var (tw, ps) = Make(p =>
        {
            p.Looping = true;
            p.EmissionRate = 20f;
            p.StartLifetime = 10f;
            p.Bursts = new[] { new ParticleBurst(0f, 5) };
        });
        var registry = RenderRegistry.Of(tw.World);
        // Set before the first frame, so the system has not emitted anything yet.
        registry.Drawn = false;

        tw.Frames(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        registry.Drawn = true;
        // The ten undrawn frames are not made up for: at 20 per second they would have added 10
        // more particles. The cycle starts here, with its burst.
        tw.Frames(1);
        Assert.Equal(6, ps.ParticleCount); // the burst at the cycle's start, and one for the frame's 0.05 s
    }
}
