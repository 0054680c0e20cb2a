using Raylib_cs;

namespace Brushline.Desktop.Input;

/// <summary>
/// What came in since the last frame, read once per frame before anything acts on input. raylib
/// keeps one state per key and button per poll, so a key or a click pressed and released within
/// one poll leaves no trace there; its queue of key presses and the X server's raw clicks
/// (<see cref="X11ClickLatch"/>) do. Everyone reads presses from here, so the queue, which raylib
/// empties at the next poll, is drained exactly once.
/// </summary>
public sealed class WindowEvents
{
    // raylib's own queue holds 16.
    private readonly KeyboardKey[] _keys = new KeyboardKey[16];
    private int _keyCount;
    private bool _latchTried;

    // Lives as long as the process: the one window this program opens.
    private X11ClickLatch? _latch;

    // Clicks the latch read last frame, and whether raylib showed the button busy then.
    private int _pendingClicks;
    private bool _buttonSeenBefore;

    /// <summary>Clicks raylib did not see at all (pressed and released within one of its polls).</summary>
    public bool UnseenClick { get; private set; }

    /// <summary>The keys pressed since the last frame, in order, repeats included.</summary>
    public ReadOnlySpan<KeyboardKey> KeysPressed => _keys.AsSpan(0, _keyCount);

    /// <summary>The left button went up this frame, or went down and up unseen.</summary>
    public bool Clicked => Raylib.IsMouseButtonReleased(MouseButton.Left) || UnseenClick;

    public void Read()
    {
        _keyCount = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (_keyCount < _keys.Length)
            {
                _keys[_keyCount++] = (KeyboardKey)key;
            }
        }

        if (!_latchTried)
        {
            _latchTried = true;
            _latch = X11ClickLatch.TryOpen();
        }

        // Only a click raylib missed entirely: one it saw either edge of comes through its state.
        // The latch reads the X server after raylib's poll, so a click it reads now may belong to
        // events (the pointer's move to the button among them) that raylib takes only at its next
        // poll: the click is judged a frame later, against raylib's state in both frames, so it
        // lands where the pointer went.
        var buttonSeen = Raylib.IsMouseButtonDown(MouseButton.Left)
            || Raylib.IsMouseButtonPressed(MouseButton.Left)
            || Raylib.IsMouseButtonReleased(MouseButton.Left);
        UnseenClick = _pendingClicks > 0 && !_buttonSeenBefore && !buttonSeen && Raylib.IsCursorOnScreen();
        _pendingClicks = _latch?.TakeClicks() ?? 0;
        _buttonSeenBefore = buttonSeen;
    }

    /// <summary>The key went down this frame, however briefly.</summary>
    public bool Pressed(KeyboardKey key)
    {
        if (Raylib.IsKeyPressed(key))
        {
            return true;
        }

        for (var i = 0; i < _keyCount; i++)
        {
            if (_keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Marks the frame's unseen click as handled (the pause menu took it), so the game does not get it too.</summary>
    public void TakeClick() => UnseenClick = false;
}
