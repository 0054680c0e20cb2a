/*
 * Launches the built game as a child process on a private data folder and judges it from outside,
 * by its exit code, its log and the settings file it leaves behind. The folder is created with the
 * test instance, filled before launch and deleted in Dispose.
 */
using System.Text.Json;

namespace Brushline.Desktop.Tests.Window;

/// <summary>A hand-edited settings.json asking for a window no screen holds: the game opens at the screen's size and says so.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-settings-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void AWindowOfIntMaxSquare_OpensFittedToTheScreen_AndTheFittedSizeIsKept()
    {
        Assert.True(WindowEnvironment.HasDisplay, "a window is required (BRUSHLINE_REQUIRE_WINDOW is set) but DISPLAY is empty");
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // All four values are int.MaxValue, so a 32-bit sum of position and size would overflow.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"windowWidth": 2147483647, "windowHeight": 2147483647, "windowX": 2147483647, "windowY": 2147483647}""");
        // A screen of its own, so the size it must fit is known.
        using var run = TestProcess.Start("xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "brushline.dll"), "--autoplay", "--frames", "30", "--data-dir", data);
        // Both pipes are drained while the game runs; a full one would block it until the wait
        // below timed out.
        var stdout = run.StandardOutput.ReadToEndAsync();
        var stderr = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(240_000))
        {
            // xvfb-run starts the game as a child, so killing the wrapper alone could leave it
            // running.
            run.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within four minutes");
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        var log = File.ReadAllText(Path.Combine(data, "brushline.log"));
        Assert.Contains("window 2147483647 x 2147483647", log);
        Assert.Contains("does not fit the screen", log);
        var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement;
        // A lower bound of 1 rejects an empty or negative size; the position below may be 0.
        Assert.InRange(kept.GetProperty("windowWidth").GetInt32(), 1, 1280);
        Assert.InRange(kept.GetProperty("windowHeight").GetInt32(), 1, 1024);
        Assert.InRange(kept.GetProperty("windowX").GetInt32(), 0, 1280);
        Assert.InRange(kept.GetProperty("windowY").GetInt32(), 0, 1024);
    }
}
