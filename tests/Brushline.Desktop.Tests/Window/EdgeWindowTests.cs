using Raylib_cs;

namespace Brushline.Desktop.Tests.Window;

/// <summary>
/// The window pushed around while the autopilot plays: shrunk far below its smallest size, a drag
/// that leaves the window and is released outside it, grown past the screen, then set back.
/// xdotool does the pushing (CI installs it with Xvfb).
/// </summary>
public sealed class EdgeWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-edge-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void ResizedTinyAndHuge_WithADragLeavingTheWindow_TheGamePlaysOnAndDrawsAtTheFinalSize()
    {
        Assert.True(WindowEnvironment.HasDisplay, "a window is required (BRUSHLINE_REQUIRE_WINDOW is set) but DISPLAY is empty");
        var shot = Path.Combine(_dir, "shot.png");
        var data = Path.Combine(_dir, "data");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var program = Path.Combine(AppContext.BaseDirectory, "brushline.dll");
        // A display of its own: the pointer and the resizes must not reach other tests' windows.
        using var run = TestProcess.Start("xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", """
            "$0" "$1" --autoplay --frames 900 --screenshot "$2" --data-dir "$3" &
            game=$!
            wid=$(timeout 60 xdotool search --sync --all --pid "$game" --name '^Brushline$' | head -n 1)
            [ -n "$wid" ] || { echo "no game window" >&2; kill "$game"; exit 3; }
            xdotool windowsize "$wid" 90 160 sleep 1.5 \
              mousemove --window "$wid" 45 120 mousedown 1 mousemove --window "$wid" 60 130 mousemove 1275 1020 sleep 0.4 mouseup 1 \
              windowsize "$wid" 3000 3000 sleep 1.5 \
              windowsize "$wid" 540 960 || { kill "$game"; exit 4; }
            wait "$game"
            """, dotnet, program, shot, data);
        var stdout = run.StandardOutput.ReadToEndAsync();
        var stderr = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(240_000))
        {
            run.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within four minutes");
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        var log = File.ReadAllText(Path.Combine(data, "brushline.log"));
        Assert.DoesNotContain("ERROR", log);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
