/*
 * Plays the opening levels twice with the automatic player, once with drawing on and once off, and
 * compares the two runs frame by frame. Play steps a fresh game and notes one FrameSeen per frame,
 * with Running finding the player on the road. Each game is disposed before the next starts, and
 * the particle totals show that the switch took effect.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Tools.Tests.Autoplay;

namespace Brushline.Tools.Tests.Sim;

/// <summary>
/// The sim leaves out what only the picture reads. Played with and without it, the first levels
/// must come out the same in every frame: where the brush is, its stack, the money and every report.
/// </summary>
[Collection("Sim")]
public sealed class UndrawnWorldTests
{
    /// <summary>
    /// A cap of 3600 steps, so a pilot that gets stuck ends the loop and then fails the check for
    /// two finished levels.
    /// </summary>
    private const int Frames = 60 * 60;

    [Fact]
    public void The_first_levels_play_the_same_whether_or_not_anything_draws()
    {
        var drawn = Play(drawn: true, out var particlesSeen);
        var undrawn = Play(drawn: false, out var particlesUnseen);

        // Particles were made where something draws, so the comparison covers them.
        Assert.True(particlesSeen > 0);
        Assert.Equal(0, particlesUnseen);
        Assert.Equal(drawn.Count, undrawn.Count);
        for (var i = 0; i < drawn.Count; i++)
        {
            // Record equality compares all fields at once; the message names the first frame that
            // differs, counted from 1.
            Assert.True(drawn[i] == undrawn[i], $"frame {i + 1}: {drawn[i]} drawn, {undrawn[i]} undrawn");
        }

        // Guards against an empty comparison in which no brush ever carried anything.
        Assert.Contains(drawn, f => f.Stack > 0);
    }

    private static List<FrameSeen> Play(bool drawn, out int particles)
    {
        var seen = new List<FrameSeen>();
        particles = 0;
        using var game = new PilotedGame(540, 960);
        Assert.Empty(game.Content.Errors);
        var registry = RenderRegistry.Of(game.World);
        // Set before the first step, so that no frame runs under the other setting.
        registry.Drawn = drawn;
        for (var frame = 0; frame < Frames && game.Pilot.Finished < 2; frame++)
        {
            game.Step();
            var player = Running();
            // With no running player the position is the default and the count -1, which keeps "no
            // stack" apart from an empty stack of 0.
            var stacker = player?.GetComponent<Stacker>();
            var at = player is null ? default : player.Transform.Position;
            seen.Add(new FrameSeen(
                BitConverter.SingleToInt32Bits(at.X),
                BitConverter.SingleToInt32Bits(at.Y),
                BitConverter.SingleToInt32Bits(at.Z),
                stacker?.Count ?? -1,
                game.Pilot.Current?.MoneyAfter ?? -1,
                game.Analytics.Events.Count));
            for (var i = 0; i < registry.ParticleSystems.Count; i++)
            {
                // Adds up the live particles of each frame, so one that lives ten frames counts
                // ten times; only zero or non-zero matters.
                particles += registry.ParticleSystems[i].ParticleCount;
            }
        }

        Assert.Empty(game.Errors);
        Assert.Equal(2, game.Pilot.Finished);
        return seen;
    }

    /// <summary>
    /// Searches from the last child back and takes a level's player only if it is alive and its
    /// path follower is enabled. Null is a normal answer, for instance when no level is being run.
    /// </summary>
    private static Player? Running()
    {
        var thrash = GameManager.Thrash;
        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            if (thrash.GetChild(i).GameObject.GetComponent<Level>() is { playerPrefab: { } player }
                && EngineObject.IsAlive(player)
                && player.GetComponent<PathFollower>() is { Enabled: true })
            {
                return player;
            }
        }

        return null;
    }

    // The position by its bits: 0 and -0 differ.
    private readonly record struct FrameSeen(int X, int Y, int Z, int Stack, int Money, int Reports);
}
