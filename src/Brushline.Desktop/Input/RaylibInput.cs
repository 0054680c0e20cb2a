using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Input;
using Raylib_cs;

namespace Brushline.Desktop.Input;

/// <summary>Reads the window's mouse and keys into a world's input state, once per frame before the frame runs.</summary>
public static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    private const float StickDeadZone = 0.2f;

    private static bool _overlayOwnsPress;
    private static bool _latchTried;

    // Lives as long as the process: the one window this program opens.
    private static X11ClickLatch? _latch;

    public static void Poll(InputState state)
    {
        state.BeginFrame();

        // Raylib counts from the top-left; the game from the bottom-left. This is the one place that flips.
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);

        // A press that begins on the debug overlay is the overlay's, not the game's, until released.
        if ((pressed || (held && !state.PointerWasHeld)) && DebugConsoleOverlay.Captures(mouse))
        {
            _overlayOwnsPress = true;
        }

        var game = !_overlayOwnsPress;
        state.SetPointer(position, held && game);

        // The edges as raylib saw them, beside the held state; a click that raylib did not see at
        // all (pressed and released within one of its polls) comes from the X server's raw events.
        if (game && pressed)
        {
            state.ReportPointerPress();
        }

        if (game && released)
        {
            state.ReportPointerRelease();
        }

        var unseenClick = QuickClicks() > 0 && !held && !state.PointerWasHeld && !pressed && !released;
        if (game && unseenClick && Raylib.IsCursorOnScreen() && !DebugConsoleOverlay.Captures(mouse))
        {
            state.ReportPointerPress();
            state.ReportPointerRelease();
        }

        if (!held)
        {
            _overlayOwnsPress = false;
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            state.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));
        }

        state.SetStickX(StickX());
    }

    /// <summary>The first pad's left stick across, with a dead zone so a resting stick does not drift.</summary>
    private static float StickX()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return 0f;
        }

        var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        return MathF.Abs(x) < StickDeadZone ? 0f : x;
    }

    private static int QuickClicks()
    {
        if (!_latchTried)
        {
            _latchTried = true;
            _latch = X11ClickLatch.TryOpen();
        }

        return _latch?.TakeClicks() ?? 0;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Backquote, KeyboardKey.Grave),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
        };
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        return map.ToArray();
    }
}
