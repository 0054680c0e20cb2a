/*
 * Moves window geometry between GameSettings and the live Raylib window, which must already be
 * open. Apply fits the saved values to the monitors, then sets size, position and fullscreen in
 * that order, so the windowed geometry is in place before the switch. Current gives a compact
 * value to compare, and Capture produces the settings to save.
 */
using Brushline.Engine.Services;
using Raylib_cs;

namespace Brushline.Desktop.Settings;

/// <summary>Puts the window where the settings say, and reads back where the player left it.</summary>
public static class WindowPlacement
{
    /// <summary>Places the open window as the settings say, fitted to the monitors; returns the settings as applied.</summary>
    public static GameSettings Apply(GameSettings settings, ILog log)
    {
        var fitted = FitToMonitors(settings);
        // Records compare by value, so this is true only when fitting changed a field.
        if (fitted != settings)
        {
            log.Warning($"settings: {settings.DescribeWindow()} does not fit the screen; using {fitted.DescribeWindow()}");
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // This step only shrinks: with a 1280 x 720 window, a kept 1000 x 900 becomes 1000 x 720.
        // A side of 0 leaves the current one.
        if ((fitted.WindowWidth > 0 && fitted.WindowWidth < width) || (fitted.WindowHeight > 0 && fitted.WindowHeight < height))
        {
            Raylib.SetWindowSize(fitted.WindowWidth > 0 ? Math.Min(width, fitted.WindowWidth) : width, fitted.WindowHeight > 0 ? Math.Min(height, fitted.WindowHeight) : height);
        }

        // Both coordinates are needed; with one missing the window stays where it is.
        if (fitted.WindowX is { } x && fitted.WindowY is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        // The call below is a toggle, so it runs only on a mismatch; otherwise it would undo the
        // wanted mode.
        if (settings.Fullscreen != IsFullscreen())
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return fitted;
    }

    private static GameSettings FitToMonitors(GameSettings settings)
    {
        var count = Raylib.GetMonitorCount();
        if (count <= 0)
        {
            return settings;
        }

        // Inverted extremes let the first monitor set all four bounds. Two 1920 x 1080 monitors
        // side by side from (0, 0) give (0, 0) to (3840, 1080).
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            left = Math.Min(left, (int)at.X);
            top = Math.Min(top, (int)at.Y);
            right = Math.Max(right, (int)at.X + Raylib.GetMonitorWidth(i));
            bottom = Math.Max(bottom, (int)at.Y + Raylib.GetMonitorHeight(i));
        }

        var current = Raylib.GetCurrentMonitor();
        // Size is limited by the current monitor, position by the whole span.
        return settings.FittedTo(Raylib.GetMonitorWidth(current), Raylib.GetMonitorHeight(current), left, top, right, bottom);
    }

    public static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window as it is now, read without allocating (every frame).</summary>
    public static Placement Current()
    {
        // Same zeros as Placement.Of gives for fullscreen settings, so the two compare equal.
        if (IsFullscreen())
        {
            return new Placement(0, 0, 0, 0, true);
        }

        var position = Raylib.GetWindowPosition();
        return new Placement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y, false);
    }

    /// <summary>The settings with the window's current size and place (kept from before while fullscreen).</summary>
    public static GameSettings Capture(GameSettings settings)
    {
        if (IsFullscreen())
        {
            return settings with { Fullscreen = true };
        }

        var position = Raylib.GetWindowPosition();
        return settings with
        {
            Fullscreen = false,
            WindowWidth = Raylib.GetScreenWidth(),
            WindowHeight = Raylib.GetScreenHeight(),
            WindowX = (int)position.X,
            WindowY = (int)position.Y,
        };
    }
}
