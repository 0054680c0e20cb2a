/*
 * Checks when actions queued with AtEndOfFrame run, and how objects they create enter the frame
 * cycle. DrawLog, registered as a draw system, and the cloned Recorder write to one EventLog, so
 * the order of its lines shows the order of events across both.
 */
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

/// <summary>What an end-of-frame action makes is first drawn once it has started.</summary>
public sealed class EndOfFrameActionTests
{
    private sealed class DrawLog(EventLog log) : IFrameSystem
    {
        public void Run(World world) => log.Add($"draw@{world.Clock.FrameCount}");
    }

    private static GameObject RecorderTemplate(EventLog log)
    {
        var t = GameObject.CreateTemplate("c");
        var r = t.AddComponent<Recorder>();
        r.Log = log;
        r.Label = "c";
        return t;
    }

    [Fact]
    public void A_clone_made_at_the_end_of_a_frame_starts_before_the_next_draw()
    {
        var tw = new TestWorld();
        var log = new EventLog();
        tw.World.AddSystem(FramePhase.Draw, new DrawLog(log));
        var template = RecorderTemplate(log);
        tw.Frames();
        // Drops what the first frame logged, so the expected lines begin with frame 2.
        log.Clear();

        tw.World.AtEndOfFrame(() => GameObject.Instantiate(template));
        tw.Frames(2);

        // The action runs after frame 2 has drawn, so the clone wakes in that frame but gets Start
        // and Update in frame 3, ahead of that frame's draw.
        Assert.Equal(new[] { "draw@2", "c:Awake@2", "c:OnEnable@2", "c:Start@3", "c:Update@3", "draw@3" }, log.Lines);
    }

    [Fact]
    public void Actions_run_once_in_order_and_one_that_throws_leaves_the_rest_running()
    {
        var tw = new TestWorld();
        var errors = new List<string>();
        tw.World.ExceptionHandler = (ex, context) => errors.Add(context);
        var ran = new List<string>();

        tw.World.AtEndOfFrame(() => ran.Add("first"));
        tw.World.AtEndOfFrame(() => throw new InvalidOperationException("broken"));
        tw.World.AtEndOfFrame(() =>
        {
            ran.Add("third");
            tw.World.AtEndOfFrame(() => ran.Add("queued by the third"));
        });
        // Three frames leave time for the action queued from within an action and would expose any
        // that ran twice.
        tw.Frames(3);

        Assert.Equal(new[] { "first", "third", "queued by the third" }, ran);
        Assert.Single(errors);
    }

    [Fact]
    public void Actions_wait_while_the_world_is_paused()
    {
        var tw = new TestWorld();
        var ran = 0;
        tw.World.Paused = true;
        tw.World.AtEndOfFrame(() => ran++);
        tw.Frames(2);
        Assert.Equal(0, ran);

        // The queued action must survive the pause and run once when frames resume.
        tw.World.Paused = false;
        tw.Frames();
        Assert.Equal(1, ran);
    }
}
