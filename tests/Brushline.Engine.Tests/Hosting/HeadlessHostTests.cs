/*
 * Checks the host that runs a world without a window: how it steps the clock, calls its hook
 * before each frame, stops on a condition and spreads physics steps over frames. Small components
 * attached to objects count or record what the world calls. Objects join World.Current when
 * created, so a test sets it before making them, or creates them inside the hook.
 */
using Brushline.Engine.Hosting;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void RunFrames_StepsTheClockByTheFixedFrameTime()
    {
        var host = new HeadlessHost(new World());
        host.RunFrames(120);

        Assert.Equal(120, host.FramesRun);
        Assert.Equal(120, host.World.Clock.FrameCount);
        // The default frame is 1/60 s, so 120 frames make 2 s.
        Assert.Equal(2.0, host.World.Clock.Time, 4);
        Assert.Equal(2.0, host.World.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void BeforeFrame_RunsBeforeEachFrame_WithThatFramesNumber_OnTheHostsWorld()
    {
        var host = new HeadlessHost(new World());
        var seen = new List<(long Frame, long Scripted)>();
        var watcher = default(Watcher);
        host.BeforeFrame = (world, frame) =>
        {
            Assert.Same(world, World.Current);
            // Created on the first call, when the host has made its world current.
            watcher ??= new GameObject("watcher").AddComponent<Watcher>();
            watcher.Scripted = frame;
            watcher.Seen = seen;
        };
        // Clears the current world so that the hook's check passes only if the host sets it again
        // by itself.
        World.Current = null;

        host.RunFrames(4);

        // Made before frame 1, the watcher starts in it; each Update sees the number given just before its frame.
        Assert.Equal(new (long, long)[] { (1, 1), (2, 2), (3, 3), (4, 4) }, seen);
    }

    [Theory]
    [InlineData(0, 10, true, 0)] // already true: no frame runs
    [InlineData(5, 10, true, 5)]
    [InlineData(10, 10, true, 10)]
    [InlineData(11, 10, false, 10)]
    public void RunUntil_StopsAtTheFrameTheConditionHolds(int target, int maxFrames, bool met, int framesRun)
    {
        var host = new HeadlessHost(new World());

        // The condition is tested before the first frame and again after the last one allowed: a
        // target of 10 within 10 frames is met, while 11 gives false after 10 frames.
        var result = host.RunUntil(() => host.World.Clock.FrameCount >= target, maxFrames);

        Assert.Equal(met, result);
        Assert.Equal(framesRun, host.FramesRun);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.02f, 0.5f, 25, 25)]
    [InlineData(0.1f, 0.25f, 3, 15)]
    [InlineData(0.5f, 1f, 2, 33)] // each half-second frame is capped at a third of a second of game time
    public void RunSeconds_CoversTheTime_AndPhysicsStepsFollowGameTime(float frameTime, float seconds, int frames, int fixedSteps)
    {
        var world = new World();
        World.Current = world;
        var counter = new GameObject("counter").AddComponent<FixedCounter>();
        var host = new HeadlessHost(world, frameTime);

        // Frames round up to cover the time: 0.25 s at 0.1 s a frame takes 3, and their 0.3 s
        // holds 15 physics steps of 0.02 s. Two capped half-second frames give about 0.667 s,
        // hence 33 steps.
        Assert.Equal(frames, host.RunSeconds(seconds));
        Assert.Equal(frames, host.FramesRun);
        Assert.Equal(fixedSteps, counter.Steps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void RestartFixedSteps_PutsLaterStepsOnTheFramesOfAFreshWorld(int framesBefore)
    {
        var played = new World();
        World.Current = played;
        var counter = new GameObject("counter").AddComponent<FixedCounter>();
        var host = new HeadlessHost(played, 1f / 60f);
        host.RunFrames(framesBefore);
        // A 1/60 s frame is shorter than a 0.02 s step, so some frames get no step, and which ones
        // depends on the time left over. The restart must drop that remainder, whatever number of
        // frames came before.
        played.RestartFixedSteps();
        var afterRestart = StepsPerFrame(host, counter, 12);

        var fresh = new World();
        World.Current = fresh;
        var freshCounter = new GameObject("counter").AddComponent<FixedCounter>();
        var freshSteps = StepsPerFrame(new HeadlessHost(fresh, 1f / 60f), freshCounter, 12);

        Assert.Equal(freshSteps, afterRestart);
    }

    /// <summary>
    /// Returns the steps frame by frame, because equal totals could hide steps that fall on
    /// different frames.
    /// </summary>
    private static int[] StepsPerFrame(HeadlessHost host, FixedCounter counter, int frames)
    {
        var steps = new int[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = counter.Steps;
            host.RunFrames(1);
            steps[i] = counter.Steps - before;
        }

        return steps;
    }

    /// <summary>
    /// NaN is listed because every ordered comparison with it is false, so a plain test for zero or
    /// less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void FrameTime_MustBePositive(float frameTime) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new World(), frameTime));

    private sealed class Watcher : Component
    {
        public long Scripted;
        public List<(long, long)> Seen = new();

        /// <summary>
        /// Pairs the world's own frame count with the number the hook set, so equal pairs show the
        /// hook ran ahead of that same frame.
        /// </summary>
        protected internal override void Update() => Seen.Add((World.Clock.FrameCount, Scripted));
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }
}
