/*
 * Checks when routines run, wait, resume and stop, mostly by having them record the clock's frame
 * count. A routine is started on a Host component and runs to its first yield inside StartRoutine,
 * at frame 0 in a new world. After that tw.Frames moves it on. Ticker records every frame it is
 * resumed in, while AfterWait records the frame before and the frame after a single wait.
 */
using System.Collections;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component;

    private sealed class Flag : IRoutineWait
    {
        /// <summary>
        /// Starts true, so a routine yielding this object stays suspended until a test clears it.
        /// </summary>
        public bool Waiting = true;

        public bool KeepWaiting => Waiting;
    }

    private static IEnumerator Ticker(List<long> frames, World world)
    {
        while (true)
        {
            frames.Add(world.Clock.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator AfterWait(object wait, List<long> frames, World world)
    {
        frames.Add(world.Clock.FrameCount);
        yield return wait;
        frames.Add(world.Clock.FrameCount);
    }

    [Fact]
    public void StartRunsToFirstWaitInsideTheCall_ThenOncePerFrame()
    {
        var tw = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var frames = new List<long>();
        host.StartRoutine(Ticker(frames, tw.World));
        Assert.Equal(new long[] { 0 }, frames);
        tw.Frames(3);
        Assert.Equal(new long[] { 0, 1, 2, 3 }, frames);
    }

    [Theory]
    [InlineData(0f, 0.1f, 1)] // zero seconds: the next frame, never the same one
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.55f, 0.1f, 6)]
    [InlineData(0.3f, 1f, 1)]
    public void WaitForSeconds_ResumesInFirstFrameWithEnoughScaledTime(float seconds, float frameTime, long expectedFrame)
    {
        var tw = new TestWorld(frameTime);
        var host = new GameObject("h").AddComponent<Host>();
        var frames = new List<long>();
        host.StartRoutine(AfterWait(new WaitForSeconds(seconds), frames, tw.World));
        tw.Frames(10);
        Assert.Equal(new[] { 0, expectedFrame }, frames);
    }

    [Fact]
    public void RealtimeWait_UsesUnscaledClock()
    {
        var tw = new TestWorld(0.1f);
        // Scaled time stands still from here on, so the scaled wait never ends, while the unscaled
        // clock still gains 0.1 s a frame and reaches 0.2 s in frame 2.
        tw.World.Clock.TimeScale = 0f;
        var host = new GameObject("h").AddComponent<Host>();
        var scaled = new List<long>();
        var real = new List<long>();
        host.StartRoutine(AfterWait(new WaitForSeconds(0.2f), scaled, tw.World));
        host.StartRoutine(AfterWait(new WaitForSecondsRealtime(0.2f), real, tw.World));
        tw.Frames(5);
        Assert.Equal(new long[] { 0 }, scaled);
        Assert.Equal(new long[] { 0, 2 }, real);
    }

    [Fact]
    public void WaitObject_AndNestedRoutine_ResumeTheirParent()
    {
        var tw = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var flag = new Flag();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return flag;
            log.Add("inner-end@" + tw.World.Clock.FrameCount);
        }

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer-end@" + tw.World.Clock.FrameCount);
        }

        host.StartRoutine(Outer());
        tw.Frames(2);
        flag.Waiting = false;
        tw.Frames(1);
        // The flag is cleared after frame 2, so Inner ends in frame 3, and Outer must resume in
        // that same frame rather than one later.
        Assert.Equal(new[] { "inner-start", "inner-end@3", "outer-end@3" }, log);
    }

    [Fact]
    public void StopsWhenOwnerDestroyedOrObjectDeactivated_NotWhenComponentDisabled()
    {
        var tw = new TestWorld();
        var disabled = new GameObject("d").AddComponent<Host>();
        var deactivated = new GameObject("a").AddComponent<Host>();
        var destroyed = new GameObject("x").AddComponent<Host>();
        var fd = new List<long>();
        var fa = new List<long>();
        var fx = new List<long>();
        disabled.StartRoutine(Ticker(fd, tw.World));
        deactivated.StartRoutine(Ticker(fa, tw.World));
        destroyed.StartRoutine(Ticker(fx, tw.World));
        tw.Frames(1);

        disabled.Enabled = false;
        deactivated.GameObject.SetActive(false);
        GameObject.Destroy(destroyed.GameObject);
        tw.Frames(1); // destruction lands at the end of frame 2
        deactivated.GameObject.SetActive(true);
        tw.Frames(2);

        // Disabling the component changes nothing, so all five frames are there. Deactivation ends
        // the routine at once, and reactivating the object doesn't revive it. Destruction is
        // deferred to the end of frame 2, so that routine still gets its turn in that frame.
        Assert.Equal(new long[] { 0, 1, 2, 3, 4 }, fd);
        Assert.Equal(new long[] { 0, 1 }, fa);
        Assert.Equal(new long[] { 0, 1, 2 }, fx);
    }

    [Fact]
    public void StaleHandle_CannotStopALaterRoutine()
    {
        var tw = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var first = new List<long>();
        var second = new List<long>();
        var h1 = host.StartRoutine(Ticker(first, tw.World));
        host.StopRoutine(h1);
        tw.Frames(1); // the slot returns to the pool
        var h2 = host.StartRoutine(Ticker(second, tw.World));

        // The second routine may now occupy the slot h1 referred to, so the handle has to be
        // recognised as outdated instead of stopping whatever sits there.
        host.StopRoutine(h1);
        tw.Frames(2);

        Assert.False(h1.IsRunning);
        Assert.True(h2.IsRunning);
        // It starts after frame 1 has run, so its first entry is 1, recorded inside StartRoutine.
        Assert.Equal(new long[] { 1, 2, 3 }, second);
        Assert.Equal(new long[] { 0 }, first);
    }

    [Fact]
    public void ExceptionInRoutine_EndsOnlyThatRoutine()
    {
        var tw = new TestWorld();
        var reports = 0;
        tw.World.ExceptionHandler = (_, _) => reports++;
        var host = new GameObject("h").AddComponent<Host>();
        var frames = new List<long>();

        IEnumerator Bad()
        {
            // Yielding first makes the throw happen during frame 1 and not inside the StartRoutine
            // call.
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        var bad = host.StartRoutine(Bad());
        // Started after the failing routine, so it also shows that the throw doesn't cut short the
        // rest of the frame's routines. The second frame confirms that the failed one is neither
        // resumed nor reported again.
        host.StartRoutine(Ticker(frames, tw.World));
        tw.Frames(2);

        Assert.False(bad.IsRunning);
        Assert.Equal(1, reports);
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
    }
}
