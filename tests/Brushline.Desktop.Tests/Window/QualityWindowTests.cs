/*
 * Runs the built game with different graphics presets and judges it from outside, by its
 * screenshots, its log and its settings file. One test takes a shot at high and one at low, then
 * compares the same rectangles of both through MeanDifference. The other starts the game twice on
 * one data directory, because the second run must find the preset that the first one saved;
 * SavedQuality reads that value after each run.
 */
using System.Text.Json;
using Brushline.Desktop.Tests.Cli;

namespace Brushline.Desktop.Tests.Window;

/// <summary>Graphics presets in a real window: low draws a smaller 3D view under a full-size interface; the first start measures and keeps a preset.</summary>
public sealed class QualityWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-quality-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void AtLow_The3DViewIsDrawnSmaller_AndTheInterfaceMatchesHighAtFullSize()
    {
        // Each run gets its own directory, so the log lines asserted below can only come from the
        // preset under test.
        var highDir = Directory.CreateDirectory(Path.Combine(_dir, "high")).FullName;
        var lowDir = Directory.CreateDirectory(Path.Combine(_dir, "low")).FullName;
        using var high = Screenshot.Take(highDir, "--quality", "high", "--size", "540x960", "--frames", "30");
        using var low = Screenshot.Take(lowDir, "--quality", "low", "--size", "540x960", "--frames", "30");

        Assert.Equal((540, 960), (low.Width, low.Height));
        var log = File.ReadAllText(Path.Combine(lowDir, "data", "brushline.log"));
        Assert.Contains("graphics quality low", log);
        Assert.Contains("3D view drawn at 270 x 480, window 540 x 960", log);
        Assert.Contains("3D view drawn at 540 x 960, 4x multisampled", File.ReadAllText(Path.Combine(highDir, "data", "brushline.log")));

        // The level bar's text and card: drawn at the window's own size at both presets, so nearly
        // the same pixels; the stretched view below them is not.
        var bar = MeanDifference(high, low, 160, 36, 380, 84);
        var view = MeanDifference(high, low, 40, 420, 500, 900);
        Assert.True(bar < 1.5, $"the interface differs by {bar:0.0} per channel between high and low");
        // The limit is relative to the interface's own difference: with bar at 0.5, the view must
        // differ by more than 1.0 per channel.
        Assert.True(view > bar * 2, $"the 3D view differs by {view:0.00}, the interface by {bar:0.00}: is the view drawn smaller at all?");
    }

    [WindowFact]
    public void TheFirstStart_MeasuresAndKeepsAPreset_AndQualityOnTheCommandLineIsForOneRunOnly()
    {
        Assert.True(WindowEnvironment.HasDisplay, "a window is required (BRUSHLINE_REQUIRE_WINDOW is set) but DISPLAY is empty");
        var data = Path.Combine(_dir, "data");
        var first = ProgramRun.Run(data, "--autoplay", "--frames", "20");
        Assert.True(first.Exit == 0, $"exit code {first.Exit}\n{first.Stdout}\n{first.Stderr}");
        var chosen = SavedQuality(data);
        Assert.Contains(chosen, new[] { "high", "medium", "low" });
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "brushline.log")), l => l.Contains("chosen for this machine", StringComparison.Ordinal));
        Assert.Contains($"graphics quality {chosen}", line);
        Assert.Contains("ms at high", line);

        // The override must differ from the saved preset, or a run that wrongly saved it would go
        // unnoticed: high and medium give low, low gives high.
        var other = chosen == "low" ? "high" : "low";
        var second = ProgramRun.Run(data, "--autoplay", "--frames", "20", "--quality", other);
        Assert.True(second.Exit == 0, $"exit code {second.Exit}\n{second.Stdout}\n{second.Stderr}");
        Assert.Equal(chosen, SavedQuality(data));
        var log = File.ReadAllLines(Path.Combine(data, "brushline.log"));
        // The log now covers both runs, so a single match means that the second start did not
        // measure again.
        Assert.Single(log, l => l.Contains("chosen for this machine", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains($"graphics quality {other} (--quality, for this run)", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file or a missing "quality" property throws, which fails the calling test.
    /// </summary>
    private static string SavedQuality(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("quality").GetString()!;

    /// <summary>
    /// Compares every second pixel in both directions, with right and bottom exclusive, and
    /// averages over the three colour channels. The bar's rectangle gives 110 x 24 points, so 7920
    /// samples. An empty rectangle would give NaN.
    /// </summary>
    private static double MeanDifference(Screenshot a, Screenshot b, int left, int top, int right, int bottom)
    {
        long total = 0;
        var samples = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                total += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                samples += 3;
            }
        }

        return (double)total / samples;
    }
}
