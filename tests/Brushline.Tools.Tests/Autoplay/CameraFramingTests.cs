using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Xunit.Abstractions;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Game.Setup;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// Plays every shipped level headlessly, weaving from one edge of the road to the other, and samples
/// every frame of the run where the follow camera has the view: it shows the brush and the head of its stack.
/// </summary>
[Collection("Sim")]
public sealed class CameraFramingTests
{
    private const int StackHead = 10;

    private readonly ITestOutputHelper _output;

    public CameraFramingTests(ITestOutputHelper output) => _output = output;

    /// <summary>Edge to edge and back every 1.5 s, for longer than any shipped level runs (the pilot taps on once it is done).</summary>
    private static List<DragStep> Weave()
    {
        var steps = new List<DragStep> { new(0.5, 0.3, 0.35f) };
        for (var i = 1; i < 30; i++)
        {
            steps.Add(new DragStep(0.5 + i * 1.5, 0.4, i % 2 == 0 ? 0.7f : -0.7f));
        }

        return steps;
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(960, 540, 0)]
    [InlineData(540, 960, 12)]
    [InlineData(960, 540, 12)]
    public void Through_every_shipped_level_the_brush_stays_in_the_middle_and_its_stack_head_on_screen(int width, int height, int extraBrushes)
    {
        var game = new PilotedGame(width, height, drags: Weave());
        Assert.Empty(game.Content.Errors);

        var worst = new Dictionary<string, Framing>();
        var (pilot, content) = (game.Pilot, game.Content);
        using (game)
        {
            for (var frame = 0; frame < 60 * 60 * 40 && pilot.Finished < content.Levels.Count; frame++)
            {
                game.Step();
                GoOnAfterALoss(pilot);
                if (pilot.Current is { } run && Running() is { } player && FollowCameraIsLive())
                {
                    if (!worst.ContainsKey(run.Template))
                    {
                        // Dropped on the brush as the run starts: the stack collects them in the next step.
                        var brush = player.GetComponent<Stacker>()!.ObjectToFollow!;
                        for (var i = 0; i < extraBrushes; i++)
                        {
                            GameObject.Instantiate(content.Library.Get(StackPrefabs.Brush), brush.Position, brush.Rotation, GameManager.Thrash);
                        }
                    }

                    worst[run.Template] = Sample(player, worst.GetValueOrDefault(run.Template));
                }
            }
        }

        foreach (var (level, w) in worst)
        {
            _output.WriteLine($"{width}x{height} {level}: brush up to {w.Brush:0.000} from the middle, {w.OffScreen} of {w.Samples} frames with a stack brush off screen, stack up to {w.Stack}, its head up to {w.StackX:0.000} from the middle");
        }

        Assert.Equal(content.Levels.Count, pilot.Finished);
        Assert.Equal(content.Levels.Count, worst.Count);
        Assert.All(worst, w => Assert.InRange(w.Value.Brush, 0f, 0.3f));
        Assert.All(worst, w => Assert.Equal(0, w.Value.OffScreen));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Weaving edge to edge loses the transformation level; replaying it would loop for ever, so the
    /// restart tap brings on the next level instead (its run was sampled all the same).
    /// </summary>
    private static void GoOnAfterALoss(Autopilot pilot)
    {
        var runs = pilot.Runs;
        if (runs.Count > 0 && runs[^1] is { Outcome: "failed" } lost
            && EngineServices.Store.GetInt(GameManager.LevelPrefName, 0) == lost.Index)
        {
            EngineServices.Store.SetInt(GameManager.LevelPrefName, lost.Index + 1);
        }
    }

    /// <summary>
    /// The follow camera has the view. The finish line's camera and the restaurant's two cameras
    /// take it near the end of a road, while the brush still runs, and frame the stand or the tables instead.
    /// </summary>
    private static bool FollowCameraIsLive() =>
        Camera.Main!.GetComponent<CameraBrain>()!.ActiveVirtualCamera is { } live && live.GetComponent<StackFraming>() is not null;

    /// <summary>The player while it travels the road under the player's steering.</summary>
    private static Player? Running()
    {
        var thrash = GameManager.Thrash;
        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            if (thrash.GetChild(i).GameObject.GetComponent<Level>() is { playerPrefab: { } player }
                && player.IsSwipeEnabled
                && player.GetComponent<PathFollower>() is { Follow: true, Enabled: true })
            {
                return player;
            }
        }

        return null;
    }

    private static Framing Sample(Player player, Framing w)
    {
        var camera = Camera.Main!;
        var stacker = player.GetComponent<Stacker>()!;
        var brush = camera.WorldToViewportPoint(Middle(stacker.ObjectToFollow!));
        var off = false;
        var stackX = w.StackX;
        for (var i = 0; i < Math.Min(StackHead, stacker.Count); i++)
        {
            var p = camera.WorldToViewportPoint(Middle(stacker[i].Transform));
            off |= p.Z <= 0f || p.X < 0f || p.X > 1f || p.Y < 0f || p.Y > 1f;
            stackX = MathF.Max(stackX, MathF.Abs(p.X - 0.5f));
        }

        return new Framing(MathF.Max(w.Brush, MathF.Abs(brush.X - 0.5f)), w.OffScreen + (off ? 1 : 0), w.Samples + 1, Math.Max(w.Stack, stacker.Count), stackX);
    }

    private static Vector3 Middle(Transform brush) => brush.Position + new Vector3(0f, 1.2f, 0f);

    /// <summary>The farthest the brush got from the middle (fraction of the width), frames with a stack head brush off screen, frames sampled, the largest stack.</summary>
    private readonly record struct Framing(float Brush, int OffScreen, int Samples, int Stack, float StackX);
}
