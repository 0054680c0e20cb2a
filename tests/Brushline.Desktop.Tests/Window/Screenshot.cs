/*
 * Starts the built program as a child process, waits for it to write an image, and wraps that
 * image for pixel checks. Take is the only way to get an instance, and it fails the calling test
 * if the display, the exit code or the file is not as needed. The caller owns the result and must
 * dispose it.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Brushline.Desktop.Tests.Window;

/// <summary>Runs the built program to take a screenshot, and reads its pixels back.</summary>
public sealed class Screenshot : IDisposable
{
    private readonly Image _image;

    private Screenshot(Image image)
    {
        _image = image;
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>
    /// Uses a fixed file name, so each capture needs a directory without an earlier shot for the
    /// existence check to mean anything.
    /// </summary>
    public static Screenshot Take(string directory, params string[] arguments)
    {
        Assert.True(WindowEnvironment.HasDisplay, "a window is required (BRUSHLINE_REQUIRE_WINDOW is set) but DISPLAY is empty");
        var file = Path.Combine(directory, "shot.png");
        var program = Path.Combine(AppContext.BaseDirectory, "brushline.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add("--screenshot");
        start.ArgumentList.Add(file);
        start.Environment["BRUSHLINE_DATA_DIR"] = Path.Combine(directory, "data");

        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs; a full pipe would block it and the wait
        // would time out.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // Software GL on a busy machine can run well under 60 fps: long autoplay captures need room.
        if (!process.WaitForExit(240_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not exit within four minutes");
        }

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        Assert.True(File.Exists(file), "no screenshot was written");
        return new Screenshot(Raylib.LoadImage(file));
    }

    public (int R, int G, int B) At(float x, float y)
    {
        // Fractions are cut off and points outside are clamped to the edge: x = 540 on a 540 wide
        // image reads column 539.
        var c = Raylib.GetImageColor(_image, Math.Clamp((int)x, 0, Width - 1), Math.Clamp((int)y, 0, Height - 1));
        return (c.R, c.G, c.B);
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
