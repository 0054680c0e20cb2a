namespace Brushline.Desktop.Settings;

/// <summary>Where the window is: its size and place, or fullscreen (when the size and place kept are the windowed ones).</summary>
public readonly record struct Placement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    /// <summary>What <paramref name="settings"/> keep; a field never kept matches no real window.</summary>
    public static Placement Of(GameSettings settings) => settings.Fullscreen
        ? new Placement(0, 0, 0, 0, true)
        : new Placement(settings.WindowWidth, settings.WindowHeight, settings.WindowX ?? int.MinValue, settings.WindowY ?? int.MinValue, false);
}
