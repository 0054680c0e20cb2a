/*
 * Checks in which frame the steps of a ScriptedInput show up in InputState. Run installs a script
 * in the input phase, steps a fresh world and records a short text after each frame, so a test
 * compares a whole timeline at once. Steps come due by time or by frame number; with 0.05 s
 * frames, frame n ends at n * 0.05. Tests that look at the script or clear it between frames build
 * the world themselves.
 */
using System.Numerics;
using Brushline.Engine.Input;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Input;

public class ScriptedInputTests
{
    private const float FrameTime = 0.05f;

    /// <summary>Runs frames with the script installed; returns what the state showed after each one (index 0 = frame 1).</summary>
    private static List<string> Run(ScriptedInput script, int frames, Func<InputState, string> probe)
    {
        var tw = new TestWorld(FrameTime);
        tw.World.AddSystem(FramePhase.Input, script);
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            tw.Frames();
            seen.Add(probe(InputState.Of(tw.World)));
        }

        return seen;
    }

    /// <summary>
    /// D, H and U mark down, held and up; the bar closes the pointer part so that more text can
    /// follow, as in "DU|7".
    /// </summary>
    private static string Pointer(InputState s) => (s.PointerDown ? "D" : "") + (s.PointerHeld ? "H" : "") + (s.PointerUp ? "U" : "") + "|";

    [Fact]
    public void PressAndRelease_ByTime_GiveOneDownFrameHeldFramesAndOneUpFrame()
    {
        var seen = Run(new ScriptedInput().PressAt(0.1, Vector2.One).ReleaseAt(0.25), 7, Pointer);

        // Frames end at 0.05, 0.10, 0.15 ... so the press lands in frame 2 and the release in frame 5.
        Assert.Equal(new[] { "|", "DH|", "H|", "H|", "U|", "|", "|" }, seen);
    }

    [Fact]
    public void PressAndRelease_DueInTheSameFrame_AreSeenInConsecutiveFrames()
    {
        // Both steps are due in frame 1, yet the release waits until frame 2, so a reader that
        // polls once per frame still sees the pointer held.
        var seen = Run(new ScriptedInput().PressAt(0.05, Vector2.One).ReleaseAt(0.05), 3, Pointer);

        Assert.Equal(new[] { "DH|", "U|", "|" }, seen);
    }

    [Fact]
    public void Click_ShowsItsPressAndReleaseInOneFrame_WithoutHolding()
    {
        // The click takes all of frame 2 at x = 7, the press moves on to frame 3 at x = 1, and the
        // release keeps its own frame 4.
        var seen = Run(new ScriptedInput().ClickAtFrame(2, new Vector2(7, 8)).PressAtFrame(2, Vector2.One).ReleaseAtFrame(4), 5, s => Pointer(s) + s.PointerPosition.X);

        // The press due in the same frame waits for the next one, so the click stays whole.
        Assert.Equal(new[] { "|0", "DU|7", "DH|1", "U|1", "|1" }, seen);
    }

    [Fact]
    public void Steps_ByFrameNumber_LandInThatFrame()
    {
        var seen = Run(new ScriptedInput().PressAtFrame(3, new Vector2(7, 8)).ReleaseAtFrame(4), 5, s => Pointer(s) + s.PointerPosition.X);

        Assert.Equal(new[] { "|0", "|0", "DH|7", "U|7", "|7" }, seen);
    }

    [Fact]
    public void Drag_GlidesInAStraightLineOverItsSpan()
    {
        // The drag starts from where the press left the pointer: at 0.15 s a quarter of its span
        // is over, giving x = 100 + 200 / 4 = 150 and y = 40 / 4 = 10.
        var script = new ScriptedInput().PressAt(0, new Vector2(100, 0)).Drag(0.1, 0.3, new Vector2(300, 40)).ReleaseAt(0.3);
        var seen = Run(script, 7, s => $"{s.PointerPosition.X:0},{s.PointerPosition.Y:0}{(s.PointerUp ? "U" : "")}");

        // Frames end at 0.05, 0.10 ... 0.35; the release is due in the frame the drag ends.
        Assert.Equal(new[] { "100,0", "100,0", "150,10", "200,20", "250,30", "300,40U", "300,40" }, seen);
    }

    [Fact]
    public void Clear_DropsWhatIsStillQueued_AndReleasesAHeldPointer()
    {
        // 1e300 seconds is out of reach of five frames, so the drag and the release stay queued.
        // Adding 1 is lost in a double's precision, so their times are all equal.
        var script = new ScriptedInput().PressAt(0.05, Vector2.One).Drag(1e300, 1e300 + 1, new Vector2(50, 0)).ReleaseAt(1e300 + 1);
        var tw = new TestWorld(FrameTime);
        tw.World.AddSystem(FramePhase.Input, script);
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // Clearing between frames 2 and 3 drops the queued release too, so the up edge in
            // frame 3 can only come from Clear itself.
            if (i == 2)
            {
                Assert.False(script.Finished);
                script.Clear();
            }

            tw.Frames();
            seen.Add(Pointer(InputState.Of(tw.World)));
        }

        Assert.Equal(new[] { "DH|", "H|", "U|", "|", "|" }, seen);
        Assert.True(script.Finished);
    }

    [Fact]
    public void KeyTap_IsDownForOneFrameThenReleased()
    {
        // A tap has no hold time here: down in frame 2 (0.10 s), up in frame 3. Escape is read as
        // well, so an E would show the tap reaching another key.
        var seen = Run(new ScriptedInput().KeyAt(0.1, Key.Space), 4, s =>
            (s.GetKeyDown(Key.Space) ? "D" : "") + (s.GetKey(Key.Space) ? "H" : "") + (s.GetKeyUp(Key.Space) ? "U" : "") + (s.GetKey(Key.Escape) ? "E" : ""));

        Assert.Equal(new[] { "", "DH", "U", "" }, seen);
    }

    [Fact]
    public void KeyHold_StaysDownUntilItsRelease()
    {
        // Due at 0.05 s and 0.15 s, so frame 1 has the down edge, frame 2 only the held key and
        // frame 3 the up edge.
        var seen = Run(new ScriptedInput().KeyDownAt(0.05, Key.F1).KeyUpAt(0.15, Key.F1), 4, s =>
            (s.GetKeyDown(Key.F1) ? "D" : "") + (s.GetKey(Key.F1) ? "H" : "") + (s.GetKeyUp(Key.F1) ? "U" : ""));

        Assert.Equal(new[] { "DH", "H", "U", "" }, seen);
    }

    [Fact]
    public void Finished_OnceEveryStepHasRun()
    {
        // The press is due at 0.05 s and the release at 0.05 + 0.05 = 0.10 s, so one step is still
        // queued after frame 1.
        var script = new ScriptedInput().TapAt(0.05, Vector2.Zero, hold: 0.05);
        var tw = new TestWorld(FrameTime);
        tw.World.AddSystem(FramePhase.Input, script);

        tw.Frames(1);
        Assert.False(script.Finished);
        tw.Frames(1);
        Assert.True(script.Finished);
    }
}
