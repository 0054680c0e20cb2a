using System.Numerics;

namespace Brushline.Engine.Input;

/// <summary>
/// Pointer and key state of one world for the current frame. A source (the window backend or a
/// script) calls <see cref="BeginFrame"/> once per frame and then reports what it sees; edges
/// ("went down this frame") come from comparing with the previous frame, so a source never has to
/// track them itself. A source that sees events between frames also reports the edges the held
/// state hides (a press and release inside one frame), so a click however short is never lost.
/// The pointer is the mouse or the finger: held means touching.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyWasHeld = new bool[KeyCount];
    private readonly bool[] _keyPressReported = new bool[KeyCount];
    private bool _pointerWasHeld;
    private bool _pressReported;
    private bool _releaseReported;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Held at the end of the previous frame.</summary>
    public bool PointerWasHeld => _pointerWasHeld;

    /// <summary>A gamepad's left stick across, −1 (left) to 1 (right); 0 without a pad.</summary>
    public float StickX { get; private set; }

    /// <summary>The pointer was pressed this frame (it may be released again already).</summary>
    public bool PointerDown => (PointerHeld && !_pointerWasHeld) || _pressReported;

    /// <summary>The pointer was released this frame (it may be pressed again already).</summary>
    public bool PointerUp => (!PointerHeld && _pointerWasHeld) || _releaseReported;

    /// <summary>Starts a new frame: what is held now becomes the previous frame's state.</summary>
    public void BeginFrame()
    {
        _pointerWasHeld = PointerHeld;
        _pressReported = false;
        _releaseReported = false;
        Array.Copy(_keyHeld, _keyWasHeld, KeyCount);
        Array.Clear(_keyPressReported);
    }

    public void SetPointer(Vector2 positionPixels, bool held)
    {
        PointerPosition = positionPixels;
        PointerHeld = held;
    }

    public void SetPointerPosition(Vector2 positionPixels) => PointerPosition = positionPixels;

    public void SetPointerHeld(bool held) => PointerHeld = held;

    /// <summary>A press happened since the last frame, even if the pointer is up again by now.</summary>
    public void ReportPointerPress() => _pressReported = true;

    /// <summary>A release happened since the last frame, even if the pointer is down again by now.</summary>
    public void ReportPointerRelease() => _releaseReported = true;

    public void SetStickX(float x) => StickX = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;

    /// <summary>
    /// Marks the key's press of this frame as handled: it still reads as held, but no longer as
    /// gone down, so a later reader does not act on the same press.
    /// </summary>
    public void ConsumeKeyDown(Key key)
    {
        _keyWasHeld[(int)key] = _keyHeld[(int)key];
        _keyPressReported[(int)key] = false;
    }

    /// <summary>The key was pressed since the last frame, even if it is up again by now (a quick tap).</summary>
    public void ReportKeyPress(Key key)
    {
        if (key != Key.None)
        {
            _keyPressReported[(int)key] = true;
        }
    }

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None)
        {
            _keyHeld[(int)key] = held;
        }
    }

    public bool GetKey(Key key) => _keyHeld[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => (_keyHeld[(int)key] && !_keyWasHeld[(int)key]) || _keyPressReported[(int)key];

    /// <summary>The key was released this frame.</summary>
    public bool GetKeyUp(Key key) => !_keyHeld[(int)key] && _keyWasHeld[(int)key];

    /// <summary>The world's input state, created on first use.</summary>
    public static InputState Of(World world)
    {
        var state = world.Get<InputState>();
        if (state is null)
        {
            state = new InputState();
            world.Set(state);
        }

        return state;
    }
}
