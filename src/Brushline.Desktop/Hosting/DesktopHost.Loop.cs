/*
 * Turns the window's events into frames of the world until the window closes, the menu asks to
 * quit, or a frame limit or recorded playback runs out. Window keys and the pause menu go first,
 * because the menu decides whether the world is paused and whether a click reaches the game. The
 * world's frame follows, between the BeforeFrame and AfterFrame hooks, which are skipped while
 * paused. A player's quit leaves its reason in _quit, which Run logs after flushing the store.
 */
using System.Diagnostics;
using Brushline.Desktop.Input;
using Brushline.Desktop.Pause;
using Brushline.Desktop.Settings;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Raylib_cs;

namespace Brushline.Desktop.Hosting;

/// <summary>The window's frame loop: the keys and the menu first, then the world's frame and its figures.</summary>
public sealed partial class DesktopHost
{
    private int Loop(World world, WindowDrawSystem draw, PauseMenu menu, ILog log, Action keepPlacement)
    {
        var input = InputState.Of(world);
        var fixedTime = _options.Screenshot is not null;

        // Scripted and captured runs have no player to lose focus; under Xvfb focus is not given at all.
        var pausesOnFocusLoss = !_options.Autoplay && _options.Screenshot is null;
        var wasFocused = Raylib.IsWindowFocused();
        // Read before the first frame, so the level already loaded does not count as a change.
        var level = LevelProbe?.Invoke();
        var events = new WindowEvents();
        for (var frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose())
            {
                _quit = "quit (window closed)";
                break;
            }

            var start = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            events.Read();
            if (events.Pressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
                menu.Replace(menu.Settings with { Fullscreen = WindowPlacement.IsFullscreen() });
                log.Info(WindowPlacement.IsFullscreen() ? "fullscreen on" : "fullscreen off");
            }

            if (events.Pressed(KeyboardKey.F4))
            {
                draw.StatsOverlay.Shown = !draw.StatsOverlay.Shown;
                log.Info(draw.StatsOverlay.Shown ? "frame figures on" : "frame figures off");
            }

            // Only the step from focused to unfocused asks for a pause, so a window that stays
            // unfocused does not ask again on the next frame.
            var focused = Raylib.IsWindowFocused();
            var page = menu.Page;
            var escape = events.Pressed(KeyboardKey.Escape);
            menu.Update(new PauseInput(
                escape,
                pausesOnFocusLoss && wasFocused && !focused,
                Raylib.GetMousePosition(),
                events.Clicked,
                Raylib.GetScreenWidth(),
                Raylib.GetScreenHeight()));
            wasFocused = focused;
            // The page from before the update counts too: a click that closes the menu leaves
            // IsOpen false, yet must not reach the game.
            if (page != MenuPage.Closed || menu.IsOpen)
            {
                // The menu's click, not the game's.
                events.TakeClick();
            }

            if (menu.Page != page)
            {
                log.Info(PageChange(page, menu.Page, escape));
            }

            if (menu.QuitRequested)
            {
                _quit = "quit (pause menu)";
                break;
            }

            world.Paused = menu.IsOpen;
            if (!_options.Autoplay && Playback is null && !world.Paused)
            {
                RaylibInput.Poll(input, events);
            }

            var window = new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Screen = Playback?.NextScreen(window) ?? window;
            // With Frames at 3, the third pass is the last; 0 sets no limit. Playback ends on the
            // frame that uses its final entry.
            var last = (_options.Frames > 0 && frame >= _options.Frames) || Playback is { Remaining: <= 1 };
            // Set ahead of world.Frame, since the draw system runs inside it.
            if (last && _options.Screenshot is not null)
            {
                draw.CapturePath = _options.Screenshot;
            }

            if (!world.Paused)
            {
                BeforeFrame?.Invoke(world);
            }

            // Runs even while paused. Recorded time wins over the fixed step of a screenshot run,
            // which wins over measured time.
            world.Frame(Playback is not null ? Playback.NextDelta : fixedTime ? _options.FixedStep : Raylib.GetFrameTime());
            if (!world.Paused)
            {
                AfterFrame?.Invoke(world);
            }

            keepPlacement();
            var now = LevelProbe?.Invoke();
            draw.EndFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes, !ReferenceEquals(now, level));
            level = now;
            // A pause on the last frame holds the run open; frame keeps counting, so a frame limit
            // still ends it on the first unpaused pass.
            if (last && !world.Paused)
            {
                break;
            }
        }

        // Also reached when the player quits before the capture frame, so that run exits 1.
        if (_options.Screenshot is not null && !draw.CaptureSaved)
        {
            log.Error($"could not save the screenshot to {_options.Screenshot}");
            return 1;
        }

        return 0;
    }

    /// <summary>The log line for the pause menu going from one page to another.</summary>
    private static string PageChange(MenuPage from, MenuPage to, bool escape) => (from, to) switch
    {
        (MenuPage.Closed, _) => escape ? "paused" : "paused (the window lost focus)",
        (_, MenuPage.Closed) => "resumed",
        (_, MenuPage.Settings) => "settings opened",
        _ => "settings closed",
    };
}
