/*
 * Checks how InputState turns the reports of each frame into down, held and up answers, and that
 * the static Input accessor reads the current world's state. The tests play the input source:
 * BeginFrame first, then that frame's reports, then the questions. BeginFrame retires the previous
 * frame's edges, so the order matters.
 */
using System.Numerics;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using InputApi = Brushline.Engine.Input.Input;

namespace Brushline.Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void StaticAccessor_ReadsTheCurrentWorldsState_InUpdate()
    {
        var tw = new TestWorld();
        var probe = new GameObject("probe").AddComponent<Probe>();
        var state = InputState.Of(tw.World);
        tw.Frames(); // lets the probe start

        // The reports go in before Frames, because the probe reads them in its Update during that
        // call.
        state.BeginFrame();
        state.SetPointer(new Vector2(12, 34), true);
        state.SetKey(Key.A, true);
        tw.Frames();
        Assert.Equal("12,34 down:True held:True up:False key:True/True/False", probe.Seen);

        state.BeginFrame();
        // No position is passed here, so the probe still sees 12,34 from the frame before.
        state.SetPointerHeld(false);
        state.SetKey(Key.A, false);
        tw.Frames();
        Assert.Equal("12,34 down:False held:False up:True key:False/False/True", probe.Seen);
    }

    [Fact]
    public void Edges_LastOneFrame_WhileTheSourceKeepsReporting()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetPointer(Vector2.Zero, true);
        Assert.True(state.PointerDown);

        state.BeginFrame();
        // The pointer was already held in the previous frame, so a repeated true is no new press.
        state.SetPointer(Vector2.Zero, true);
        Assert.False(state.PointerDown);
        Assert.True(state.PointerHeld);
    }

    [Fact]
    public void AKeyTappedBetweenFrames_GoesDownForThatFrameOnly_AndIsUsedUpByConsume()
    {
        var state = new InputState();
        state.BeginFrame();
        // A reported press sets the down edge without the held state, so a tap that ends before
        // the next poll still counts.
        state.ReportKeyPress(Key.Space);
        state.ReportKeyPress(Key.F3);
        Assert.True(state.GetKeyDown(Key.Space));
        Assert.False(state.GetKey(Key.Space));
        Assert.False(state.GetKeyDown(Key.Enter));

        // Consuming removes the named key's press only; F3 keeps its own until the next
        // BeginFrame.
        state.ConsumeKeyDown(Key.Space);
        Assert.False(state.GetKeyDown(Key.Space));
        Assert.True(state.GetKeyDown(Key.F3));

        state.BeginFrame();
        Assert.False(state.GetKeyDown(Key.F3));

        // Reported beside a press the held state also shows: still one press.
        state.BeginFrame();
        state.SetKey(Key.Enter, true);
        state.ReportKeyPress(Key.Enter);
        // One call must use up the press from both reports while leaving the key held.
        state.ConsumeKeyDown(Key.Enter);
        Assert.False(state.GetKeyDown(Key.Enter));
        Assert.True(state.GetKey(Key.Enter));
    }

    [Fact]
    public void Buttons_OtherThanTheFirst_AreNeverHeld()
    {
        // Built for its side effect: the next line needs World.Current to be set.
        _ = new TestWorld();
        var state = InputState.Of(World.Current!);
        state.BeginFrame();
        state.SetPointer(Vector2.Zero, true);

        Assert.True(InputApi.GetMouseButtonDown(0));
        Assert.False(InputApi.GetMouseButton(1));
    }

    private sealed class Probe : Component
    {
        public string Seen = "";

        protected internal override void Update()
        {
            var p = InputApi.MousePosition;
            // The key's three values are down/held/up: True/True/False is a fresh press,
            // False/False/True a release.
            Seen = $"{p.X},{p.Y} down:{InputApi.GetMouseButtonDown(0)} held:{InputApi.GetMouseButton(0)} up:{InputApi.GetMouseButtonUp(0)} key:{InputApi.GetKeyDown(Key.A)}/{InputApi.GetKey(Key.A)}/{InputApi.GetKeyUp(Key.A)}";
        }
    }
}
