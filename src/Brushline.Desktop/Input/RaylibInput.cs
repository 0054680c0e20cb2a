using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Input;
using Raylib_cs;

namespace Brushline.Desktop.Input;

/// <summary>
/// Reads the window's mouse and keys into a world's input state, once per frame before the frame
/// runs: the held state as raylib has it, plus the presses and clicks too short for it to show
/// (from <see cref="WindowEvents"/>, read earlier in the same frame).
/// </summary>
public static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    private const float StickDeadZone = 0.2f;

    private static readonly Key[] ByRaylibKey = BuildReverseMap();

    private static bool _overlayOwnsPress;

    public static void Poll(InputState state, WindowEvents events)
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
        // all comes from the X server's raw events.
        if (game && pressed)
        {
            state.ReportPointerPress();
        }

        if (game && released)
        {
            state.ReportPointerRelease();
        }

        if (events.UnseenClick && !state.PointerWasHeld)
        {
            if (DebugConsoleOverlay.Captures(mouse))
            {
                DebugConsoleOverlay.ReportUnseenClick();
            }
            else if (game)
            {
                state.ReportPointerPress();
                state.ReportPointerRelease();
            }
        }

        if (!held)
        {
            _overlayOwnsPress = false;
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            state.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));
        }

        // Presses from raylib's queue: a tap that was over before the frame shows no held state.
        var pressedKeys = events.KeysPressed;
        for (var i = 0; i < pressedKeys.Length; i++)
        {
            var code = (int)pressedKeys[i];
            if ((uint)code < (uint)ByRaylibKey.Length)
            {
                state.ReportKeyPress(ByRaylibKey[code]);
            }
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

    /// <summary>The game's key for each raylib key code (<see cref="Key.None"/> for keys the game does not read).</summary>
    private static Key[] BuildReverseMap()
    {
        var max = 0;
        for (var i = 0; i < Keys.Length; i++)
        {
            max = Math.Max(max, (int)Keys[i].Raylib);
        }

        var map = new Key[max + 1];
        for (var i = 0; i < Keys.Length; i++)
        {
            map[(int)Keys[i].Raylib] = Keys[i].Key;
        }

        return map;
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
