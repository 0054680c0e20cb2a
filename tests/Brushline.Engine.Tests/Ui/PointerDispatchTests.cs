/*
 * Checks which UI elements hear a pointer press and release, when a Button counts a click, and
 * what a failing handler does to the rest. Each test builds a UiScene, places elements under its
 * canvas, then drives the pointer with Step for a single state or Tap for a press and a release.
 * Touchable elements write their name and event to an EventLog, whose exact lines are compared, so
 * an extra or misplaced event fails a test as surely as a missing one. Button tests look at click
 * counts and tints instead.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Ui;

public class PointerDispatchTests
{
    /// <summary>
    /// Lies within the 100 by 100 elements placed at zero and outside those placed at (200, 0).
    /// </summary>
    private static readonly Vector2 Inside = new(50, 50);

    [Theory]
    [InlineData("later-sibling")]
    [InlineData("child-over-parent")]
    [InlineData("higher-sort-order")]
    [InlineData("top-not-a-raycast-target")]
    [InlineData("top-inactive")]
    public void PointerDown_GoesToTheTopmostElementThatTakesEvents(string layout)
    {
        var scene = new UiScene();
        var log = new EventLog();
        var root = scene.Canvas.Transform;
        var expected = "top";
        // Both elements cover the same square in every layout, so only the stacking rule under
        // test can decide between them.
        switch (layout)
        {
            case "later-sibling":
                scene.Touchable(root, "bottom", Vector2.Zero, new Vector2(100, 100), log);
                scene.Touchable(root, "top", Vector2.Zero, new Vector2(100, 100), log);
                break;
            case "child-over-parent":
                var parent = scene.Touchable(root, "bottom", Vector2.Zero, new Vector2(100, 100), log);
                scene.Touchable(parent.Transform, "top", Vector2.Zero, new Vector2(100, 100), log);
                break;
            case "higher-sort-order":
                var front = new GameObject("front").AddComponent<Canvas>();
                // The second canvas takes the first one's reference resolution so that equal sizes
                // and positions cover the same place on both.
                front.ReferenceResolution = scene.Canvas.ReferenceResolution;
                front.SortOrder = 1;
                // The front element is created before the bottom one, so the order of creation
                // cannot explain the result; the sort order has to.
                scene.Touchable(front.Transform, "top", Vector2.Zero, new Vector2(100, 100), log);
                scene.Touchable(root, "bottom", Vector2.Zero, new Vector2(100, 100), log);
                break;
            case "top-not-a-raycast-target":
                scene.Touchable(root, "bottom", Vector2.Zero, new Vector2(100, 100), log);
                scene.Touchable(root, "top", Vector2.Zero, new Vector2(100, 100), log).GetComponent<Image>()!.RaycastTarget = false;
                expected = "bottom";
                break;
            case "top-inactive":
                scene.Touchable(root, "bottom", Vector2.Zero, new Vector2(100, 100), log);
                scene.Touchable(root, "top", Vector2.Zero, new Vector2(100, 100), log).GameObject.SetActive(false);
                expected = "bottom";
                break;
        }

        scene.Step(Inside, true);

        // A single line is expected: the press goes to one element and does not pass through to
        // the one below.
        Assert.Equal(new[] { $"{expected}:down" }, log.Lines);
    }

    [Fact]
    public void HitOnAGraphicWithoutHandlers_GoesToTheNearestAncestorWithATrigger()
    {
        var scene = new UiScene();
        var log = new EventLog();
        var panel = scene.Touchable(scene.Canvas.Transform, "panel", Vector2.Zero, new Vector2(200, 200), log);
        // The icon has an Image to be hit but no EventTrigger, so the press climbs to its parent.
        // The panel is then both the pressed element and the one under the release, yet it hears
        // the release once.
        UiScene.Element(panel.Transform, "icon", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();

        scene.Tap(Inside);

        Assert.Equal(new[] { "panel:down", "panel:up" }, log.Lines);
    }

    [Fact]
    public void PointerUp_GoesToThePressedElementAndToTheOneUnderTheRelease()
    {
        var scene = new UiScene();
        var log = new EventLog();
        scene.Touchable(scene.Canvas.Transform, "a", Vector2.Zero, new Vector2(100, 100), log);
        scene.Touchable(scene.Canvas.Transform, "b", new Vector2(200, 0), new Vector2(100, 100), log);

        // The press lands on a and the release on b. The pressed element hears the release first,
        // then the one under the pointer.
        scene.Tap(Inside, new Vector2(250, 50));

        Assert.Equal(new[] { "a:down", "a:up", "b:up" }, log.Lines);
    }

    [Fact]
    public void ScreenThatHidesOnPress_LeavesTheReleaseToTheSurfaceBelow()
    {
        var scene = new UiScene();
        var log = new EventLog();
        scene.Touchable(scene.Canvas.Transform, "surface", Vector2.Zero, new Vector2(1080, 1920), log);
        var screen = scene.Touchable(scene.Canvas.Transform, "screen", Vector2.Zero, new Vector2(1080, 1920), log);
        // This handler is added after the logging one, so the press is still logged before the
        // screen goes inactive. From then on the screen is neither notified as the pressed element
        // nor found under the pointer.
        screen.GetComponent<EventTrigger>()!.PointerDown.Add(_ => screen.GameObject.SetActive(false));

        scene.Step(Inside, true);
        // Moving with the pointer still held down writes no line, and in particular does not press
        // the surface that has been uncovered.
        scene.Step(new Vector2(300, 40), true);
        scene.Step(new Vector2(300, 40), false);

        Assert.Equal(new[] { "screen:down", "surface:up" }, log.Lines);
    }

    [Fact]
    public void ReleaseOverAnElementWithoutPointerUpEntries_OnlyThePressedOneHearsIt()
    {
        var scene = new UiScene();
        var log = new EventLog();
        scene.Touchable(scene.Canvas.Transform, "a", Vector2.Zero, new Vector2(100, 100), log);
        var b = scene.Touchable(scene.Canvas.Transform, "b", new Vector2(200, 0), new Vector2(100, 100), log);
        // Only the release entries go; b keeps its trigger and its press entry. The release over
        // it is then simply dropped, and a still hears its own.
        b.GetComponent<EventTrigger>()!.PointerUp.Clear();

        scene.Tap(Inside, new Vector2(250, 50));

        Assert.Equal(new[] { "a:down", "a:up" }, log.Lines);
    }

    [Theory]
    [InlineData(50f, 50f, 50f, 50f, true, 1)] // on the button both times
    [InlineData(90f, 10f, 10f, 90f, true, 1)] // moved, but stayed on it
    [InlineData(50f, 50f, 500f, 500f, true, 0)] // released elsewhere
    [InlineData(500f, 500f, 50f, 50f, true, 0)] // pressed elsewhere
    [InlineData(50f, 50f, 50f, 50f, false, 0)] // not interactable
    public void Click_OnlyWhenPressAndReleaseAreOnTheSameButton(float px, float py, float rx, float ry, bool interactable, int clicks)
    {
        var scene = new UiScene();
        var count = 0;
        var button = UiScene.Element(scene.Canvas.Transform, "button", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        // The Image is what the pointer can hit. It is added after the Button, so a click must not
        // depend on the Image being there first.
        button.GameObject.AddComponent<Image>();
        button.OnClick.AddListener(() => count++);
        button.Interactable = interactable;

        // Press and release need not be at the same spot, only on the same button: (90, 10) and
        // (10, 90) are both inside the square, while (500, 500) is outside.
        scene.Tap(new Vector2(px, py), new Vector2(rx, ry));

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Button_IsTintedWhilePressed()
    {
        var scene = new UiScene();
        var rect = UiScene.Element(scene.Canvas.Transform, "button", Vector2.Zero, new Vector2(100, 100));
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();

        scene.Step(Inside, true);
        // The tint is written to the Image on the same object within the step that presses, and
        // the release step puts it back to white.
        Assert.Equal(button.PressedTint, image.Tint);
        Assert.True(button.IsPressed);

        scene.Step(Inside, false);
        Assert.Equal(Brushline.Engine.Rendering.Color.White, image.Tint);
    }

    [Fact]
    public void ClickBinding_MadeOnATemplate_CallsTheClonesTarget()
    {
        var scene = new UiScene();
        var template = GameObject.CreateTemplate("screen");
        var counter = template.AddComponent<ClickCounter>();
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(2000, 2000);
        template.AddComponent<Image>();
        // The target is passed as an argument and the lambda captures nothing, which lets the
        // clone's binding run against its own ClickCounter. A lambda that captured the counter
        // would keep counting on the template.
        template.AddComponent<Button>().OnClick.AddListener(counter, static c => c.Clicks++);

        var clone = GameObject.Instantiate(template, scene.Canvas.Transform);
        // The element is 2000 by 2000, so the tap lands on the clone without any exact placing.
        scene.Tap(Inside);

        Assert.Equal(1, clone.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void FailingHandler_IsReported_AndTheOthersStillRun()
    {
        var scene = new UiScene();
        var log = new EventLog();
        var a = scene.Touchable(scene.Canvas.Transform, "a", Vector2.Zero, new Vector2(100, 100), log);
        // Inserted at index 0, the failing handler runs before the logging one, so the log line
        // proves that the loop went on after the exception.
        a.GetComponent<EventTrigger>()!.PointerDown.Insert(0, _ => throw new InvalidOperationException("boom"));
        var reported = new List<string>();
        // The world's own handler: the process-wide sink would also catch other tests' reports.
        scene.World.ExceptionHandler = (ex, _) => reported.Add(ex.Message);
        scene.Step(Inside, true);

        Assert.Equal(new[] { "boom" }, reported);
        Assert.Equal(new[] { "a:down" }, log.Lines);
    }

    /// <summary>
    /// The count sits on the component itself, so it tells which object, template or clone, a click
    /// reached.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;
    }
}
