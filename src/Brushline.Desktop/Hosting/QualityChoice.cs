using Brushline.Desktop.Rendering;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// The graphics preset for a machine, from test frames of the warm-up scene timed at high and at
/// medium: the best preset whose typical test frame leaves a busy level within 60 frames a second.
/// </summary>
public static class QualityChoice
{
    /// <summary>A frame at 60 frames a second.</summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>
    /// How much longer than a test frame a typical frame of the busiest level (030) takes at the
    /// same preset: 1.4 to 1.6 under llvmpipe at 540 x 960 on a quiet machine (a test frame waits
    /// for its last pixel, a level frame overlaps its sending with the drawing, which is why it is
    /// not more), rounded up to 2 so a level's slow frames (twice its typical one there) have room.
    /// </summary>
    public const double LevelToTestFrame = 2.0;

    /// <summary>The longest typical test frame a preset may take and still be chosen.</summary>
    public const double TestBudgetMs = FrameBudgetMs / LevelToTestFrame;

    /// <param name="highMs">Test frames at high, in milliseconds.</param>
    /// <param name="mediumMs">Test frames at medium; low is what is left.</param>
    public static GraphicsQuality Choose(ReadOnlySpan<double> highMs, ReadOnlySpan<double> mediumMs) =>
        Fits(highMs) ? GraphicsQuality.High
        : Fits(mediumMs) ? GraphicsQuality.Medium
        : GraphicsQuality.Low;

    /// <summary>The typical frame: the median, so one frame held up by another program does not decide.</summary>
    public static double Typical(ReadOnlySpan<double> frameMs)
    {
        if (frameMs.IsEmpty)
        {
            return double.PositiveInfinity;
        }

        Span<double> sorted = stackalloc double[frameMs.Length];
        frameMs.CopyTo(sorted);
        sorted.Sort();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
    }

    private static bool Fits(ReadOnlySpan<double> frameMs) => Typical(frameMs) <= TestBudgetMs;
}
