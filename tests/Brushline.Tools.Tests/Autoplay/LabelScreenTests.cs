/*
 * Steps a PilotedGame until its pilot has finished as many levels as the content holds, and on
 * sampled frames arranges the world's labels and passes the layout to Check. Check adds broken
 * rules to a shared list of faults and tallies in Seen which crowding cases came up. Assertions on
 * both wait until the run is over, so one run reports its faults together and a run that never met
 * a case fails too.
 */
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Services;
using Brushline.Game.Setup;
using Brushline.Game.Stack;
using Xunit.Abstractions;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// Plays every shipped level headlessly and lays the world's labels out as the renderer does, from
/// the main camera, every few frames: each label shows within a bounded size, inside the window,
/// over its own object, and no two labels touch, gates' names and hovering values alike.
/// </summary>
[Collection("Sim")]
public sealed class LabelScreenTests
{
    private const int Every = 3;

    private readonly ITestOutputHelper _output;

    public LabelScreenTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Through_every_shipped_level_labels_stay_readable_apart_and_over_their_objects(int width, int height)
    {
        var game = new PilotedGame(width, height);
        Assert.Empty(game.Content.Errors);

        var layout = new LabelLayout();
        var measure = new ApproximateTextMeasure();
        var seen = new Seen();
        var faults = new List<string>();
        using (game)
        {
            // The frame cap, 60 * 60 * 40 = 144,000, only stops a pilot that gets stuck; the count
            // of finished levels asserted below then fails.
            for (var frame = 0; frame < 60 * 60 * 40 && game.Pilot.Finished < game.Content.Levels.Count; frame++)
            {
                game.Step();
                // The game steps on each pass, but labels are laid out only on frames 0, 3, 6 and
                // so on, and only while there is a main camera to view them from.
                if (frame % Every != 0 || Camera.Main is not { } camera)
                {
                    continue;
                }

                var t = camera.Transform;
                var view = new LabelView(t.Position, t.Rotation, camera.FieldOfView, width, height);
                layout.Arrange(RenderRegistry.Of(game.World).Labels, view, measure);
                Check(layout, view, game.Pilot.Current?.Template ?? "between levels", frame, seen, faults);
            }
        }

        _output.WriteLine($"{width}x{height}: {seen.Samples} samples, {seen.GatePairs} with two gate names on screen, {seen.Shrunk} labels shrunk to part, {seen.Clamped} held to the bound, {seen.Stacked} values stacked");
        // Only the printout stops at 20 faults; the assertion below looks at the whole list.
        foreach (var fault in faults.Take(20))
        {
            _output.WriteLine(fault);
        }

        Assert.Equal(game.Content.Levels.Count, game.Pilot.Finished);
        Assert.Empty(faults);
        Assert.Empty(game.Errors);
        // The cases this is about were met, not dodged: gates side by side, labels close up, values over totals.
        Assert.True(seen.GatePairs > 0 && seen.Shrunk > 0 && seen.Clamped > 0 && seen.Stacked > 0, "some case was never met");
    }

    private static void Check(LabelLayout layout, in LabelView view, string level, int frame, Seen seen, List<string> faults)
    {
        seen.Samples++;
        // The bound follows the window's shorter side, so 540x960 and 960x540 share one limit; the
        // 0.01 px absorbs float rounding.
        var bound = LabelLayout.MaxHeightShare * Math.Min(view.Width, view.Height) + 0.01f;
        var gates = 0;
        for (var i = 0; i < layout.Count; i++)
        {
            var p = layout[i];
            if (!p.Arranged || !p.Visible)
            {
                continue;
            }

            var where = $"{level} frame {frame}: '{p.Label.Text}'";
            if (p.Size.Y > bound)
            {
                faults.Add($"{where} is {p.Size.Y:0} px tall");
            }

            if (p.Min.X < 0f || p.Min.Y < 0f || p.Max.X > view.Width || p.Max.Y > view.Height)
            {
                faults.Add($"{where} is cut by the window's edge ({p.Min.X:0},{p.Min.Y:0})-({p.Max.X:0},{p.Max.Y:0})");
            }

            if (p.Anchor.X < p.Min.X || p.Anchor.X > p.Max.X)
            {
                faults.Add($"{where} has moved off its object");
            }

            // A stacked label counts once its centre has left its anchor. Any other must be scaled
            // down while staying more than 0.1 px below the bound, which keeps labels that merely
            // reached the height limit out of the shrunk tally.
            if (p.Label.Crowding == LabelCrowding.Stack ? p.Center.Y > p.Anchor.Y + 0.01f : p.Scale < 0.999f && p.Size.Y < bound - 0.1f)
            {
                seen.Stacked += p.Label.Crowding == LabelCrowding.Stack ? 1 : 0;
                seen.Shrunk += p.Label.Crowding == LabelCrowding.Shrink ? 1 : 0;
            }

            seen.Clamped += p.Size.Y >= bound - 0.1f ? 1 : 0;
            gates += p.Label.GameObject.GetComponentInParent<PaintChoice>() is not null ? 1 : 0;

            // Starting at i + 1 compares each pair once, so two touching labels give one fault and
            // not two.
            for (var j = i + 1; j < layout.Count; j++)
            {
                var q = layout[j];
                if (q.Arranged && q.Visible && p.Touches(q))
                {
                    faults.Add($"{where} touches '{q.Label.Text}'");
                }
            }
        }

        // Counts samples, not pairs: three gate names visible at once still add 1.
        seen.GatePairs += gates >= 2 ? 1 : 0;
    }

    /// <summary>
    /// Being a class, it carries Check's increments back to the test; a struct passed by value
    /// would leave the test's tallies at 0.
    /// </summary>
    private sealed class Seen
    {
        public int Samples;
        public int GatePairs;
        public int Shrunk;
        public int Clamped;
        public int Stacked;
    }
}
