using System.Collections;
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Ui;
using Brushline.Engine.Input;
using Brushline.Game.Ui;
using EngineInput = Brushline.Engine.Input.Input;

namespace Brushline.Game.Road;

/// <summary>
/// The drag surface: while a press lasts it raises <see cref="OnMouseDrag"/> every frame with the
/// pointer's motion in viewport units times <see cref="sensitivity"/>, so a swipe means the same
/// on every screen size. The steering keys (arrows, A and D) and a pad's stick raise the same
/// event, as a drag of <see cref="keySteerSpeed"/> screen widths a second would, while no screen is up.
/// </summary>
public sealed class InputManager : Engine.Scene.Component
{
    public float sensitivity = 1f;

    /// <summary>Screen widths per second that a held steering key drags; 0.8 crosses the road in about 0.6 s.</summary>
    public float keySteerSpeed = 0.8f;

    private static readonly WorldLocal<Action<Vector2>?> _onMouseDrag = new();
    private static readonly WorldLocal<Action?> _onMouseDown = new();
    private static readonly WorldLocal<Action?> _onMouseUp = new();

    private bool isDragEnabled;
    private Vector3 previousPosition;
    private Camera? _mainCamera;

    public static event Action<Vector2>? OnMouseDrag
    {
        add => _onMouseDrag.Value += value;
        remove => _onMouseDrag.Value -= value;
    }

    public static event Action? OnMouseDown
    {
        add => _onMouseDown.Value += value;
        remove => _onMouseDown.Value -= value;
    }

    public static event Action? OnMouseUp
    {
        add => _onMouseUp.Value += value;
        remove => _onMouseUp.Value -= value;
    }

    public bool IsPressed => isDragEnabled;

    /// <summary>Drags without a drag surface in the scene (tests of the character).</summary>
    internal static void RaiseDragForTests(Vector2 delta) => _onMouseDrag.Value?.Invoke(delta);

    public void OnPointerDown()
    {
        previousPosition = ViewportPointer();
        isDragEnabled = true;
        _onMouseDown.Value?.Invoke();
    }

    protected override void Awake()
    {
        _mainCamera = Camera.Main;
        var trigger = GetComponent<EventTrigger>() ?? GameObject.AddComponent<EventTrigger>();
        trigger.PointerDown.Add(_ => OnPointerDown());
        trigger.PointerUp.Add(_ => OnPointerUp());
        TapToStart.OnTapToStart += OnPointerDown;
        StartRoutine(DoMovement());
    }

    protected override void OnDestroy() => TapToStart.OnTapToStart -= OnPointerDown;

    private void OnPointerUp()
    {
        isDragEnabled = false;
        _onMouseUp.Value?.Invoke();
    }

    private IEnumerator DoMovement()
    {
        while (true)
        {
            if (isDragEnabled)
            {
                if (!EngineInput.GetMouseButton(0))
                {
                    // The start tap begins a press without our pointer-down, so no pointer-up may come;
                    // the released button ends it all the same.
                    OnPointerUp();
                }
                else
                {
                    var p = ViewportPointer();
                    var delta = new Vector2((p.X - previousPosition.X) * sensitivity, (p.Y - previousPosition.Y) * sensitivity);
                    previousPosition = p;
                    _onMouseDrag.Value?.Invoke(delta);
                }
            }

            SteerByKeys();
            yield return null;
        }
    }

    /// <summary>−1..1: left keys and right keys cancel out, the stick adds to them.</summary>
    public static float SteerAxis()
    {
        var keys = 0f;
        if (EngineInput.GetKey(Key.Left) || EngineInput.GetKey(Key.A))
        {
            keys -= 1f;
        }

        if (EngineInput.GetKey(Key.Right) || EngineInput.GetKey(Key.D))
        {
            keys += 1f;
        }

        return Math.Clamp(keys + EngineInput.StickX, -1f, 1f);
    }

    private void SteerByKeys()
    {
        var axis = SteerAxis();
        if (axis == 0f || ShownScreen.Any())
        {
            return;
        }

        _onMouseDrag.Value?.Invoke(new Vector2(axis * keySteerSpeed * World.Clock.DeltaTime * sensitivity, 0f));
    }

    private Vector3 ViewportPointer()
    {
        var screen = EngineInput.MousePosition;
        return _mainCamera!.ScreenToViewportPoint(new Vector3(screen.X, screen.Y, 0f));
    }
}
