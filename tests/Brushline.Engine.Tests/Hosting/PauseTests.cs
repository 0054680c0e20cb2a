/*
 * Checks what stands still and what goes on while a world is paused, and separately how a key
 * press is used up. The pause test runs one frame, notes clock, position and update count, pauses
 * for fifty frames and compares, then resumes. Counter and the two frame systems only count their
 * calls, so a phase that is skipped shows as a number that did not grow. The key test drives an
 * InputState directly and needs no world.
 */
using System.Collections;
using System.Numerics;
using Brushline.Engine.Input;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Hosting;

/// <summary>A paused world: no time passes, scaled or real, and nothing of the game moves; drawing goes on.</summary>
public class PauseTests
{
    private sealed class Counter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private sealed class Drawn : IFrameSystem
    {
        public int Frames;

        public void Run(World world) => Frames++;
    }

    private sealed class Input : IFrameSystem
    {
        public int Frames;

        public void Run(World world) => Frames++;
    }

    private static IEnumerator Wait(object wait, List<string> log, string name)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void WhilePaused_GameAndRealTimeStand_RoutinesTweensAndUpdatesWait_ButFramesAreDrawn()
    {
        var tw = new TestWorld(0.1f);
        var drawn = new Drawn();
        var input = new Input();
        tw.World.AddSystem(FramePhase.Draw, drawn);
        tw.World.AddSystem(FramePhase.Input, input);
        // The world must exist by now: GameObject is not given one, and this object has to land in
        // the world that tw steps.
        var counter = new GameObject("c").AddComponent<Counter>();
        var log = new List<string>();
        counter.StartRoutine(Wait(new WaitForSeconds(0.5f), log, "scaled"));
        counter.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), log, "real"));
        // Yielding null waits only for the next frame, so this routine ends before the pause while
        // both timed waits are still pending.
        counter.StartRoutine(Wait(null!, log, "next frame"));
        counter.Transform.DoMove(new Vector3(10f, 0f, 0f), 1f);
        tw.Frames(1);
        var time = tw.World.Clock.Time;
        var real = tw.World.Clock.UnscaledTime;
        var x = counter.Transform.Position.X;
        var updates = counter.Updates;

        tw.World.Paused = true;
        tw.Frames(50);

        Assert.Equal(time, tw.World.Clock.Time);
        Assert.Equal(real, tw.World.Clock.UnscaledTime);
        Assert.Equal(x, counter.Transform.Position.X);
        Assert.Equal(updates, counter.Updates);
        // The input phase ran only in the frame before the pause; drawing ran in that frame and in
        // all fifty paused ones, 1 + 50 = 51.
        Assert.Equal(1, input.Frames);
        Assert.Equal(51, drawn.Frames);
        Assert.Equal(new[] { "next frame" }, log);

        tw.World.Paused = false;
        // Five frames of 0.1 s add 0.5 s, enough to end both waits, which log in the order they
        // were started.
        tw.Frames(5);

        Assert.Equal(new[] { "next frame", "scaled", "real" }, log);
        Assert.Equal(time + 0.5, tw.World.Clock.Time, 6);
        Assert.True(counter.Transform.Position.X > x);
    }

    [Fact]
    public void AKeyPressUsedUpInTheFrame_NoLongerReadsAsGoneDown_ButStaysHeld()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetKey(Key.Space, true);

        state.ConsumeKeyDown(Key.Space);

        Assert.False(state.GetKeyDown(Key.Space));
        Assert.True(state.GetKey(Key.Space));
        // A new frame must not bring the used-up press back while the key is held, and the release
        // must still give its up edge.
        state.BeginFrame();
        Assert.False(state.GetKeyDown(Key.Space));
        state.SetKey(Key.Space, false);
        Assert.True(state.GetKeyUp(Key.Space));
    }
}
