using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

/// <summary>A component started again is started as one made at that moment would be: in the next frame, after those queued before it.</summary>
public class StartAgainTests
{
    [Theory]
    [InlineData(true)] // out of play while re-armed, as a kept environment is
    [InlineData(false)] // in play
    public void A_component_started_again_starts_once_in_the_next_frame_in_the_order_a_new_one_would(bool outOfPlay)
    {
        var tw = new TestWorld();
        var log = new EventLog();
        var kept = new GameObject("kept");
        var recorder = kept.AddComponent<Recorder>();
        recorder.Log = log;
        recorder.Label = "kept";
        tw.Frames(2);
        log.Lines.Clear();

        if (outOfPlay)
        {
            kept.SetActive(false);
        }

        var made = new GameObject("made").AddComponent<Recorder>();
        made.Log = log;
        made.Label = "made";
        recorder.StartAgain();
        kept.SetActive(true);
        tw.Frames(2);

        Assert.Equal(1, log.Lines.Count(l => l.StartsWith("kept:Start", StringComparison.Ordinal)));
        var starts = log.Lines.Where(l => l.Contains(":Start", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "made:Start@3", "kept:Start@3" }, starts);
    }
}
