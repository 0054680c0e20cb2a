using System.Numerics;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// Sends the frame's pointer events. A press goes, as pointer-down, to the element over the
/// topmost hit graphic. Its release goes, as pointer-up, to that element and also to the
/// element topmost at the release point when that is another one with pointer-up handlers;
/// a release on the pressed element clicks its button. A press and release that no interface
/// element took, on the same collider, is a world tap: that collider's object gets OnTapped.
/// A press and release inside one frame is a whole click. Elements inactive or disabled by the
/// time of the release are skipped.
/// </summary>
public sealed class UiInputSystem : IFrameSystem
{
    private readonly UiRaycaster _raycaster = new();
    private readonly PointerEventData _event = new();
    private bool _pressing;
    private GameObject? _pressed;
    private Collider? _pressCollider;

    /// <summary>
    /// Picks the collider under a screen point (pixels, bottom-left origin), or null: a ray from
    /// the main camera through the physics scene. Without it there are no world taps.
    /// </summary>
    public Func<World, Vector2, Collider?>? WorldTap { get; set; }

    /// <summary>The element holding the current press, if any.</summary>
    public GameObject? Pressed => _pressed;

    /// <summary>Adds the system at the input phase of <paramref name="world"/>.</summary>
    public static UiInputSystem Install(World world, Func<World, Vector2, Collider?>? worldTap = null)
    {
        var system = new UiInputSystem { WorldTap = worldTap };
        world.AddSystem(FramePhase.Input, system);
        return system;
    }

    public void Run(World world)
    {
        var input = InputState.Of(world);
        var position = input.PointerPosition;

        // A frame can hold both edges: a release then a new press (held again), or a press then
        // its release (a click shorter than a frame). Deliver them in the order they happened.
        if (input.PointerUp && _pressing && input.PointerWasHeld)
        {
            Release(world, position);
        }

        if (input.PointerDown)
        {
            Press(world, position);
        }

        if (input.PointerUp && _pressing && !input.PointerHeld)
        {
            Release(world, position);
        }
    }

    private void Press(World world, Vector2 position)
    {
        _pressing = true;
        _event.PressPosition = position;
        var hit = _raycaster.Raycast(world, position);
        _pressCollider = null;
        _pressed = hit is null ? null : UiRaycaster.ReceiverOf(hit);
        if (hit is null || !hit.BlocksWorldTaps)
        {
            _pressCollider = WorldTap?.Invoke(world, position);
        }

        if (hit is null)
        {
            return;
        }

        if (_pressed is null)
        {
            return;
        }

        Prepare(position, _pressed);
        if (_pressed.GetComponent<Button>() is { } button)
        {
            button.SetPressed(true);
        }

        if (_pressed.GetComponent<EventTrigger>() is { } trigger && trigger.IsActiveAndEnabled)
        {
            Send(trigger.PointerDown, "pointer-down");
        }
    }

    private void Release(World world, Vector2 position)
    {
        var pressed = _pressed;
        var pressCollider = _pressCollider;
        _pressing = false;
        _pressed = null;
        _pressCollider = null;

        var hit = _raycaster.Raycast(world, position);
        var released = hit is null ? null : UiRaycaster.ReceiverOf(hit);
        Prepare(position, released);
        _event.PressTarget = pressed;

        if (EngineObject.IsAlive(pressed))
        {
            if (pressed!.GetComponent<Button>() is { } button)
            {
                button.SetPressed(false);
            }

            if (pressed.GetComponent<EventTrigger>() is { } trigger && trigger.IsActiveAndEnabled)
            {
                Send(trigger.PointerUp, "pointer-up");
            }
        }

        if (released is not null && released != pressed && released.GetComponent<EventTrigger>() is { PointerUp.Count: > 0 } other && other.IsActiveAndEnabled)
        {
            Send(other.PointerUp, "pointer-up");
        }

        if (released is not null && released == pressed && released.GetComponent<Button>() is { } clicked)
        {
            clicked.Click();
        }

        // The collider is only picked for a press no element took, or one that lets taps through.
        if ((hit is null || !hit.BlocksWorldTaps) && EngineObject.IsAlive(pressCollider) && WorldTap is not null)
        {
            var collider = WorldTap(world, position);
            if (collider is not null && collider == pressCollider)
            {
                Lifecycle.DeliverTapped(collider.GameObject);
            }
        }
    }

    private void Prepare(Vector2 position, GameObject? hovered)
    {
        _event.Position = position;
        _event.Hovered = hovered;
        _event.PressTarget = _pressed;
    }

    private void Send(List<Action<PointerEventData>> handlers, string what)
    {
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            try
            {
                handlers[i](_event);
            }
            catch (Exception ex)
            {
                World.ReportException(ex, $"interface {what} handler");
            }
        }
    }
}
