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
    /// How much longer than the test frame a frame of the busiest level takes at the same preset
    /// (measured under llvmpipe at 540 x 960: 2.0 to 2.4 at high and medium), with room to spare,
    /// since the test scene is small and a level is not.
    /// </summary>
    public const double LevelToTestFrame = 3.0;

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
