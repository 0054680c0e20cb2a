using System.Diagnostics;
using System.Globalization;
using Brushline.Desktop.Rendering;
using Brushline.Engine;
using Raylib_cs;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// On a first start, times a few frames of the warm-up scene at high and at medium, each drawn to
/// the end (the rasteriser's work included, not only the sending), and picks the preset with
/// <see cref="QualityChoice"/>. Run after <see cref="GpuWarmup"/>, so no frame waits for a shader.
/// </summary>
internal static class QualityProbe
{
    /// <summary>Timed frames per preset, after one untimed frame that meets the preset's buffers.</summary>
    public const int Frames = 5;

    /// <summary>The chosen preset, and the log line that says why.</summary>
    public static (GraphicsQuality Quality, string Line) Run(SceneRenderer renderer, ScreenInfo screen, Color wipe)
    {
        var before = renderer.Preset;
        var high = new double[Frames];
        var medium = new double[Frames];
        try
        {
            GpuWarmup.InDemoWorld(screen, test =>
            {
                Raylib.BeginDrawing();
                Time(renderer, test, GraphicsQuality.High, high);
                Time(renderer, test, GraphicsQuality.Medium, medium);
                Raylib.ClearBackground(wipe);
                Raylib.EndDrawing();
            });
        }
        finally
        {
            renderer.Preset = before;
        }

        var quality = QualityChoice.Choose(high, medium);
        var line = string.Create(CultureInfo.InvariantCulture, $"graphics quality {QualityPreset.Name(quality)}, chosen for this machine: a test frame took {QualityChoice.Typical(high):0.0} ms at high, {QualityChoice.Typical(medium):0.0} ms at medium (at most {QualityChoice.TestBudgetMs:0.0} ms keeps a level at 60 frames a second)");
        return (quality, line);
    }

    private static void Time(SceneRenderer renderer, World world, GraphicsQuality quality, Span<double> frameMs)
    {
        renderer.Preset = QualityPreset.For(quality);
        for (var i = -1; i < frameMs.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(world);
            UiRenderer.Draw(world);
            Rlgl.DrawRenderBatchActive();
            renderer.Present();
            GlFramebuffers.Finish();
            if (i >= 0)
            {
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
    }
}
