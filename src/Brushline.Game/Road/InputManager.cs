using System.Collections;
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Ui;
using Brushline.Game.Ui;
using EngineInput = Brushline.Engine.Input.Input;

namespace Brushline.Game.Road;

/// <summary>
/// The drag surface: while a press lasts it raises <see cref="OnMouseDrag"/> every frame with the
/// pointer's motion in viewport units times <see cref="sensitivity"/>, so a swipe means the same
/// on every screen size.
/// </summary>
public sealed class InputManager : Engine.Scene.Component
{
    public float sensitivity = 1f;

    private bool isDragEnabled;
    private Vector3 previousPosition;
    private Camera? _mainCamera;

    public static event Action<Vector2>? OnMouseDrag;

    public static event Action? OnMouseDown;

    public static event Action? OnMouseUp;

    public bool IsPressed => isDragEnabled;

    public void OnPointerDown()
    {
        previousPosition = ViewportPointer();
        isDragEnabled = true;
        OnMouseDown?.Invoke();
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
        OnMouseUp?.Invoke();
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
                    OnMouseDrag?.Invoke(delta);
                }
            }

            yield return null;
        }
    }

    private Vector3 ViewportPointer()
    {
        var screen = EngineInput.MousePosition;
        return _mainCamera!.ScreenToViewportPoint(new Vector3(screen.X, screen.Y, 0f));
    }
}
