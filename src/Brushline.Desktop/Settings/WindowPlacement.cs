using Raylib_cs;

namespace Brushline.Desktop.Settings;

/// <summary>Puts the window where the settings say, and reads back where the player left it.</summary>
public static class WindowPlacement
{
    public static void Apply(GameSettings settings)
    {
        if (settings.WindowX is { } x && settings.WindowY is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (settings.Fullscreen != IsFullscreen())
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window as it is now, read without allocating (every frame).</summary>
    public static Placement Current()
    {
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
