using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay;

public sealed class DebugStepQueueTests
{
    [Fact]
    public void StepsComeOutWhenDue_InTheOrderTheWaitingListScanGaveThem()
    {
        // The scan it replaces: every waiting step looked at each frame, from the last queued back.
        var reference = new List<(double At, string Entry)>();
        var queue = new DebugStepQueue();
        var random = new Random(7);
        var taken = new List<string>();
        var number = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            var now = frame * (1 / 60.0);
            if (frame % 150 == 0)
            {
                // A level's start: its steps are queued from the tap, some reaching past the level.
                for (var i = 0; i < 40; i++)
                {
                    var at = now + Math.Round(random.NextDouble() * 4, 1);
                    var entry = $"Step/{number++}";
                    reference.Add((at, entry));
                    queue.Add(at, entry);
                }
            }

            var expected = new List<string>();
            for (var i = reference.Count - 1; i >= 0; i--)
            {
                if (reference[i].At <= now)
                {
                    expected.Add(reference[i].Entry);
                    reference.RemoveAt(i);
                }
            }

            queue.TakeDue(now, taken);
            Assert.Equal(expected, taken);
        }

        Assert.Equal(reference.Count, queue.Count);
        Assert.True(number - reference.Count > 100, "too few steps came due to compare the order");
    }

    [Theory]
    [InlineData(1_000)]
    [InlineData(100_000)]
    public void ALongScriptCostsInStepWithItsLength(int steps)
    {
        var queue = new DebugStepQueue();
        for (var i = 0; i < steps; i++)
        {
            queue.Add(i * 0.001, "Wallet/Add 100 money");
        }

        var frames = 0;
        var taken = new List<string>();
        var runs = 0;
        for (var now = 0.0; queue.Count > 0; now += 1 / 60.0)
        {
            queue.TakeDue(now, taken);
            runs += taken.Count;
            frames++;
        }

        Assert.Equal(steps, runs);
        // One look per step taken, plus one per frame at the first step not yet due.
        Assert.True(queue.Examined <= steps + frames, $"{queue.Examined} looks for {steps} steps over {frames} frames");
    }
}
