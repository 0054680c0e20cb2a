/*
 * Checks how pointer movement over the touch surface becomes drag deltas. Surface builds a fresh
 * world of a given screen size with an InputManager on an EventTrigger, and subscribes _drags to
 * the static drag event. A test starts a press through the trigger's handler or the start screen
 * tap, then moves the pointer; each Pointer call runs a frame, and a held press raises one delta
 * in it. Deltas are fractions of the screen, multiplied by the sensitivity.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Road;

public sealed class InputManagerTests : IDisposable
{
    private readonly List<Vector2> _drags = new();
    /// <summary>
    /// Not readonly: Surface replaces it with a world of the wanted screen size, and Dispose then
    /// closes whichever is current.
    /// </summary>
    private RoadFixtures _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Ten equal steps give a tenth of the width each, so the x deltas add up to the sensitivity: 1
    /// at both portrait sizes, 2.5 in the last row. The pixel count must cancel out.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 1f)]
    [InlineData(1920, 1080, 2.5f)]
    public void A_full_width_swipe_is_one_viewport_unit_times_sensitivity(int width, int height, float sensitivity)
    {
        var input = Surface(width, height, sensitivity);
        // The pointer is placed before the press begins, because the first delta is measured from
        // there.
        _f.Pointer(new Vector2(0, height / 2f), true);
        Trigger(input).PointerDown[0](new PointerEventData());
        // Drops whatever the press itself raised, so the count below covers the moves alone.
        _drags.Clear();

        const int steps = 10;
        for (var i = 1; i <= steps; i++)
        {
            _f.Pointer(new Vector2(width * i / (float)steps, height / 2f), true);
        }

        var sum = Vector2.Zero;
        foreach (var d in _drags)
        {
            sum += d;
        }

        Assert.Equal(steps, _drags.Count);
        Assert.Equal(sensitivity, sum.X, 4);
        Assert.Equal(0f, sum.Y, 4);
    }

    /// <summary>
    /// Listeners hear from a held press even without movement: five still frames give five zero
    /// deltas, not silence.
    /// </summary>
    [Fact]
    public void Holding_still_raises_zero_deltas_every_frame()
    {
        var input = Surface(1080, 1920, 1f);
        _f.Pointer(new Vector2(300, 300), true);
        Trigger(input).PointerDown[0](new PointerEventData());
        _drags.Clear();

        for (var i = 0; i < 5; i++)
        {
            _f.Pointer(new Vector2(300, 300), true);
        }

        Assert.Equal(5, _drags.Count);
        Assert.All(_drags, d => Assert.Equal(Vector2.Zero, d));
    }

    [Fact]
    public void A_vertical_swipe_has_only_a_y_component()
    {
        var input = Surface(1000, 2000, 1f);
        _f.Pointer(new Vector2(500, 0), true);
        Trigger(input).PointerDown[0](new PointerEventData());
        _drags.Clear();
        _f.Pointer(new Vector2(500, 1000), true);

        // Height scales y: 1000 of 2000 pixels is 0.5.
        Assert.Equal(new Vector2(0f, 0.5f), Assert.Single(_drags));
    }

    [Fact]
    public void The_start_tap_begins_a_press_at_the_pointer_and_the_release_ends_it()
    {
        var input = Surface(1000, 1000, 1f);
        var downs = 0;
        var ups = 0;
        Action down = () => downs++;
        Action up = () => ups++;
        // These events are static, so the handlers are removed in the finally block even when an
        // assert fails.
        InputManager.OnMouseDown += down;
        InputManager.OnMouseUp += up;
        try
        {
            _f.Pointer(new Vector2(200, 500), true);
            _f.TapToStartScreen();
            Assert.True(input.IsPressed);
            Assert.Equal(1, downs);

            _f.Pointer(new Vector2(300, 500), true);
            // Measured from the pointer's place at the tap: (300 - 200) / 1000 = 0.1.
            Assert.Equal(0.1f, Assert.Single(_drags).X, 5);

            // No pointer-up from the surface: the released button ends the press all the same.
            _f.Pointer(new Vector2(300, 500), false);
            // A second frame with the button up, now moved, must add neither a drag nor another
            // release.
            _f.Pointer(new Vector2(400, 500), false);
            Assert.False(input.IsPressed);
            Assert.Single(_drags);
            Assert.Equal(1, ups);
        }
        finally
        {
            InputManager.OnMouseDown -= down;
            InputManager.OnMouseUp -= up;
        }
    }

    [Fact]
    public void The_surface_pointer_up_ends_the_press()
    {
        var input = Surface(1000, 1000, 1f);
        _f.Pointer(new Vector2(100, 100), true);
        var trigger = Trigger(input);
        trigger.PointerDown[0](new PointerEventData());
        trigger.PointerUp[0](new PointerEventData());
        _drags.Clear();

        // The button is still reported as down here, so it is the surface's pointer-up alone that
        // has ended the press.
        _f.Pointer(new Vector2(500, 100), true);

        Assert.False(input.IsPressed);
        Assert.Empty(_drags);
    }

    [Fact]
    public void A_destroyed_surface_no_longer_answers_the_start_tap()
    {
        var input = Surface(1000, 1000, 1f);
        GameObject.Destroy(input.GameObject);
        // Destroy is followed by a frame so that the removal has taken effect before the tap.
        _f.Frames();
        _f.Pointer(new Vector2(100, 100), true);

        _f.TapToStartScreen();
        _f.Pointer(new Vector2(900, 100), true);

        Assert.Empty(_drags);
    }

    /// <summary>
    /// Call it first in a test: it throws away the current world, and anything made in it, before
    /// building the new one.
    /// </summary>
    private InputManager Surface(int width, int height, float sensitivity)
    {
        _f.Dispose();
        _f = new RoadFixtures(width, height);
        // Drag listeners belong to the world they subscribed in.
        InputManager.OnMouseDrag += _drags.Add;
        _f.MainCamera();
        var go = new GameObject("Surface");
        go.AddComponent<EventTrigger>();
        var input = go.AddComponent<InputManager>();
        input.sensitivity = sensitivity;
        return input;
    }

    /// <summary>
    /// Fetches the surface's trigger and makes sure there is exactly one handler each way, which
    /// the [0] indexing in the tests relies on.
    /// </summary>
    private static EventTrigger Trigger(InputManager input)
    {
        var trigger = input.GameObject.GetComponent<EventTrigger>()!;
        Assert.Single(trigger.PointerDown);
        Assert.Single(trigger.PointerUp);
        return trigger;
    }
}
