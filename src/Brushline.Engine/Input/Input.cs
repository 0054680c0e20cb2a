using System.Numerics;

namespace Brushline.Engine.Input;

/// <summary>Game-facing view of the current world's <see cref="InputState"/>. Button 0 is the pointer.</summary>
public static class Input
{
    private static InputState State =>
        InputState.Of(World.Current ?? throw new InvalidOperationException("Input is read outside a world's frame."));

    /// <summary>Pointer position in screen pixels, origin at the bottom-left.</summary>
    public static Vector2 MousePosition => State.PointerPosition;

    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUp;

    /// <summary>The gamepad's left stick across, −1..1.</summary>
    public static float StickX => State.StickX;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
