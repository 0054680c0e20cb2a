namespace Brushline.Desktop.Settings;

/// <summary>The player's desktop settings; window fields of 0 (or no position) mean "the default".</summary>
public sealed record GameSettings
{
    public const float VolumeStep = 0.1f;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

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

    /// <summary>The same settings brought into range: a hand-edited file cannot ask for a 0 × 0 window.</summary>
    public GameSettings Sanitised() => this with
    {
        Volume = float.IsFinite(Volume) ? Math.Clamp(Volume, 0f, 1f) : 0.8f,
        WindowWidth = WindowWidth <= 0 ? 0 : Math.Max(WindowWidth, MinimumWidth),
        WindowHeight = WindowHeight <= 0 ? 0 : Math.Max(WindowHeight, MinimumHeight),
    };
}
