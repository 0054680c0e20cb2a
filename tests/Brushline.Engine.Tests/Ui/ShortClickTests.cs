/*
 * Checks that a pointer press and release falling into one frame are not lost, although the
 * pointer is up both before and after that frame. Two tests feed the click through ScriptedInput,
 * and the third reports the edges to InputState by hand. The Button helper logs down, up and click
 * into one EventLog, so the tests can check their order.
 */
using System.Numerics;
using Brushline.Engine.Input;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Ui;

/// <summary>A press and its release inside one frame (a quick click between two window polls) is still a whole click.</summary>
public class ShortClickTests
{
    private static readonly Vector2 OnButton = new(50, 50);
    /// <summary>
    /// Outside the 100 × 100 button and to the right of X 400, where the stub in the world tap test
    /// returns its collider.
    /// </summary>
    private static readonly Vector2 OnWorld = new(800, 800);

    [Fact]
    public void ClickInsideOneFrame_ClicksTheButtonOnce_AndLeavesNothingPressed()
    {
        var scene = new UiScene(script: new ScriptedInput().ClickAtFrame(2, OnButton));
        var (button, log) = Button(scene);

        // Runs past frame 2, so a click that was repeated or left hanging would show in the checks
        // below.
        scene.Test.Frames(4);

        Assert.Equal(new[] { "button:down", "button:up", "click" }, log.Lines);
        Assert.False(button.IsPressed);
        Assert.Null(scene.Input.Pressed);
    }

    [Fact]
    public void ClickInsideOneFrame_OnTheWorld_IsATap()
    {
        var scene = new UiScene(script: new ScriptedInput().ClickAtFrame(2, OnWorld));
        var (_, log) = Button(scene);
        var collider = new GameObject("c").AddComponent<TapCollider>();
        // Stands in for a real search of the world: points right of 400 hit the collider, others
        // hit nothing.
        scene.Input.WorldTap = (_, p) => p.X > 400 ? collider : null;

        scene.Test.Frames(4);

        Assert.Equal(1, collider.Taps);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ReleaseAndNewPressInsideOneFrame_EndTheOldPressFirst()
    {
        var scene = new UiScene();
        var (_, log) = Button(scene);
        var state = InputState.Of(scene.World);

        scene.Step(OnButton, true);
        state.BeginFrame();
        // The pointer is held before and after this frame, so its state alone shows no change.
        // Only the two reported edges reveal that one press ended and another began.
        state.SetPointer(OnButton, true);
        state.ReportPointerRelease();
        state.ReportPointerPress();
        scene.Test.Frames();

        Assert.Equal(new[] { "button:down", "button:up", "click", "button:down" }, log.Lines);
        Assert.NotNull(scene.Input.Pressed);

        scene.Step(OnButton, false);
        // The second press is still open after the frame, and its release completes the second
        // click.
        Assert.Equal(2, log.Lines.Count(l => l == "click"));
    }

    private static (Button Button, EventLog Log) Button(UiScene scene)
    {
        var log = new EventLog();
        // Touchable already supplies the graphic and the logging trigger, so only the Button and
        // its click listener are added.
        var rect = scene.Touchable(scene.Canvas.Transform, "button", Vector2.Zero, new Vector2(100, 100), log);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add("click"));
        return (button, log);
    }

    private sealed class TapCollider : Collider
    {
        public int Taps;

        protected internal override void OnTapped() => Taps++;
    }
}
