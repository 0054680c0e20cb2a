using Brushline.Desktop.Rendering;

namespace Brushline.Desktop.Settings;

/// <summary>The player's desktop settings; window fields of 0 (or no position) mean "the default".</summary>
public sealed record GameSettings
{
    public const float VolumeStep = 0.1f;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    /// <summary>
    /// The largest window side or position taken from the file before a window exists to ask the
    /// monitor: past an 8K screen, and far inside what X accepts (2147483647 crashed the window system).
    /// </summary>
    public const int MaximumSide = 8192;

    /// <summary>Master volume, 0..1.</summary>
    public float Volume { get; init; } = 0.8f;

    public bool Muted { get; init; }

    /// <summary>Impacts shake the camera (the desktop's stand-in for vibration).</summary>
    public bool CameraShake { get; init; } = true;

    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }

    public int? WindowX { get; init; }

    public int? WindowY { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The graphics preset; null until the first start has measured this machine and chosen one.</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>The same settings brought into range: a hand-edited file cannot ask for a 0 × 0 window.</summary>
    public GameSettings Sanitised() => this with
    {
        Volume = float.IsFinite(Volume) ? Math.Clamp(Volume, 0f, 1f) : 0.8f,
        WindowWidth = WindowWidth <= 0 ? 0 : Math.Clamp(WindowWidth, MinimumWidth, MaximumSide),
        WindowHeight = WindowHeight <= 0 ? 0 : Math.Clamp(WindowHeight, MinimumHeight, MaximumSide),
        WindowX = WindowX is { } x ? Math.Clamp(x, -MaximumSide, MaximumSide) : null,
        WindowY = WindowY is { } y ? Math.Clamp(y, -MaximumSide, MaximumSide) : null,
    };

    /// <summary>
    /// The window's size and place brought onto a desktop whose monitors span
    /// (<paramref name="left"/>, <paramref name="top"/>) to (<paramref name="right"/>, <paramref name="bottom"/>),
    /// no side larger than the monitor it opens on (<paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>).
    /// </summary>
    public GameSettings FittedTo(int monitorWidth, int monitorHeight, int left, int top, int right, int bottom)
    {
        var width = WindowWidth <= 0 ? 0 : Math.Min(WindowWidth, Math.Max(1, monitorWidth));
        var height = WindowHeight <= 0 ? 0 : Math.Min(WindowHeight, Math.Max(1, monitorHeight));
        return this with
        {
            WindowWidth = width,
            WindowHeight = height,
            WindowX = WindowX is { } x ? Math.Clamp(x, left, Math.Max(left, right - width)) : null,
            WindowY = WindowY is { } y ? Math.Clamp(y, top, Math.Max(top, bottom - height)) : null,
        };
    }

    /// <summary>The window fields as a log line shows them.</summary>
    public string DescribeWindow() => $"window {WindowWidth} x {WindowHeight} at ({Show(WindowX)}, {Show(WindowY)})";

    private static string Show(int? n) => n?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "default";
}
