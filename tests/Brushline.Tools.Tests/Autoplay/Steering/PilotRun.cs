using Brushline.Tools.Tests.Support;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay.Steering;

/// <summary>
/// One fixture level, played by the autopilot in a headless session until the brush reaches the
/// end of its road: with no drag script it steers by sight, with an empty one it never steers.
/// What the stack holds at that moment, and where the brush went, is kept for the test.
/// </summary>
public sealed class PilotRun
{
    private const int MaxFrames = 60 * 60;

    private PilotRun(int stack, int collected, int badPaint, int plainBottoms, string? branch)
    {
        StackAtEnd = stack;
        Collected = collected;
        BadPaint = badPaint;
        PlainBottoms = plainBottoms;
        Branch = branch;
    }

    /// <summary>Brushes in the stack when the road ended.</summary>
    public int StackAtEnd { get; }

    /// <summary>Brushes picked up during the level.</summary>
    public int Collected { get; }

    /// <summary>Brushes of the stack carrying bad paint at the end.</summary>
    public int BadPaint { get; }

    /// <summary>Brushes of the stack still without any bottom paint at the end.</summary>
    public int PlainBottoms { get; }

    /// <summary>"left" or "right": the lane-door branch the brush ended on; null on the main road.</summary>
    public string? Branch { get; }

    public static PilotRun Play(string levelJson, bool steers)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brushline-pilot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "001-fixture.json"), levelJson);
            using var game = new GameSession(dir);
            var pilot = new Autopilot(game.World, game.Input, steers ? null : Array.Empty<DragStep>(), game.Analytics);
            Player? player = null;
            var started = false;
            for (var frame = 0; frame < MaxFrames; frame++)
            {
                pilot.BeforeFrame();
                game.Host.RunFrames(1);
                pilot.AfterFrame();
                player ??= game.World.FindFirstObjectOfType<Player>();
                if (player is null)
                {
                    continue;
                }

                // Under way once the brush runs with steering allowed; the road's end takes steering away.
                started |= player.IsSwipeEnabled && player.GetComponent<PathFollower>()!.Follow;
                if (started && !player.IsSwipeEnabled)
                {
                    return Result(player);
                }
            }

            throw new InvalidOperationException("the fixture level did not reach the end of its road");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static PilotRun Result(Player player)
    {
        var stacker = player.GetComponent<Stacker>()!;
        int bad = 0, plain = 0;
        foreach (var brush in stacker.Stacks)
        {
            var state = brush.GetComponent<PainterArray>()!;
            bad += state.IsBadPaint ? 1 : 0;
            plain += state.IsDefaultBottomMat ? 1 : 0;
        }

        var spline = player.GetComponent<PathFollower>()!.Spline;
        var door = player.World!.FindFirstObjectOfType<LaneSwitcherDoor>();
        var branch = door is null ? null : spline == door.LeftSpline ? "left" : spline == door.RightSpline ? "right" : null;
        return new PilotRun(stacker.Count, stacker.CollectedTotal, bad, plain, branch);
    }
}
