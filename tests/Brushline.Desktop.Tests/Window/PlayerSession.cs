using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brushline.Desktop.Tests.Window;

/// <summary>
/// The game as a player runs it (no autopilot, settings kept), on an X display of its own so the
/// keys and clicks xdotool sends reach no other test's window. What the game did is read from the
/// lines it writes to its log file.
/// </summary>
public sealed partial class PlayerSession : IDisposable
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    private readonly Process _run;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;
    private readonly string _logFile;
    private int _linesRead;

    private PlayerSession(Process run, string dataDir, string display, string window)
    {
        _run = run;
        _stdout = run.StandardOutput.ReadToEndAsync();
        _stderr = run.StandardError.ReadToEndAsync();
        DataDir = dataDir;
        Display = display;
        Window = window;
        _logFile = Path.Combine(dataDir, "brushline.log");
    }

    public string DataDir { get; }

    public string Display { get; }

    /// <summary>The game window's X id, as xdotool prints it.</summary>
    public string Window { get; }

    /// <summary>Starts the game and waits until its frame loop answers a key (F4 shows the frame figures).</summary>
    public static PlayerSession Start(string directory)
    {
        Assert.True(WindowEnvironment.HasDisplay, "a window is required (BRUSHLINE_REQUIRE_WINDOW is set) but DISPLAY is empty");
        var data = Path.Combine(directory, "data");
        var displayFile = Path.Combine(directory, "display");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[]
        {
            // No access control on this private display: xdotool and the close request below connect without its cookie.
            "-a", "-s", "-ac -screen 0 1280x1024x24", "bash", "-c", "echo \"$DISPLAY\" > \"$3\"; exec \"$0\" \"$1\" --data-dir \"$2\"",
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "brushline.dll"), data, displayFile,
        })
        {
            start.ArgumentList.Add(a);
        }

        var run = Process.Start(start)!;
        var display = "";
        var waited = Stopwatch.StartNew();
        while (display.Length == 0 && waited.Elapsed < StepTimeout && !run.HasExited)
        {
            Thread.Sleep(50);
            display = File.Exists(displayFile) ? File.ReadAllText(displayFile).Trim() : "";
        }

        Assert.True(display.Length > 0, "xvfb-run gave no display");
        var window = RunXdotool(display, "search", "--sync", "--name", "^Brushline$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        var session = new PlayerSession(run, data, display, window);
        Assert.True(window.Length > 0, "no game window");

        session.WaitForFrames();
        return session;
    }

    /// <summary>
    /// Presses F4 until the frame figures are on: keys sent while the game is still starting up
    /// may never reach its frame loop, and the session starts once they do.
    /// </summary>
    private void WaitForFrames()
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < StepTimeout && !_run.HasExited)
        {
            // Keys go to the window under the pointer (there is no window manager to give focus).
            Xdo("mousemove", "--window", Window, "270", "200", "key", "F4");
            Thread.Sleep(2000);
            var log = ReadLog();
            var last = Array.FindLastIndex(log, line => line.Contains(" INFO frame figures ", StringComparison.Ordinal));
            if (last >= 0 && log[last].EndsWith(" INFO frame figures on", StringComparison.Ordinal))
            {
                _linesRead = last + 1;
                return;
            }
        }

        Assert.Fail($"the game never answered F4\n{string.Join('\n', ReadLog())}\n{Terminal()}");
    }

    /// <summary>Runs xdotool on the session's display.</summary>
    public void Xdo(params string[] arguments) => RunXdotool(Display, arguments);

    /// <summary>Moves the pointer to a window point and clicks: press and release back to back.</summary>
    public void Click(float x, float y) =>
        Xdo("mousemove", "--window", Window, ((int)x).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)y).ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>
    /// A click that ends the game: xvfb-run takes its display down as soon as the game exits, which
    /// can be before xdotool has finished with it, so a lost connection here is the click working.
    /// Whether the game really quit is for <see cref="WaitForExit"/> to say.
    /// </summary>
    public void ClickToQuit(float x, float y)
    {
        var (exit, error) = TryXdotool(Display, "mousemove", "--window", Window, ((int)x).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)y).ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");
        Assert.True(exit == 0 || error.Contains("X connection", StringComparison.Ordinal), $"xdotool click: exit {exit} {error}");
    }

    /// <summary>Waits until the X server has the game window at the given size (after leaving fullscreen).</summary>
    public void WaitForWindowSize(int width, int height)
    {
        var want = $"WIDTH={width}\nHEIGHT={height}";
        var waited = Stopwatch.StartNew();
        var geometry = "";
        while (waited.Elapsed < StepTimeout)
        {
            geometry = RunXdotool(Display, "getwindowgeometry", "--shell", Window);
            if (geometry.Contains(want, StringComparison.Ordinal))
            {
                // The game takes the new size in its next poll, before any click that follows.
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"the window never came back to {width} x {height}:\n{geometry}");
    }

    /// <summary>Waits for log lines, in any order, after the ones already matched; <paramref name="lines"/> name what the game must have done.</summary>
    public void ExpectLog(params string[] lines)
    {
        var missing = new List<string>(lines);
        var waited = Stopwatch.StartNew();
        var found = _linesRead;
        while (true)
        {
            var log = ReadLog();
            for (var i = _linesRead; i < log.Length && missing.Count > 0; i++)
            {
                var hit = missing.FindIndex(m => log[i].EndsWith(" INFO " + m, StringComparison.Ordinal));
                if (hit >= 0)
                {
                    missing.RemoveAt(hit);
                    found = i + 1;
                }
            }

            if (missing.Count == 0)
            {
                _linesRead = found;
                return;
            }

            if (waited.Elapsed > StepTimeout || _run.HasExited)
            {
                Assert.Fail($"the game did not log \"{string.Join("\", \"", missing)}\" (exited: {_run.HasExited}); its log after the last step:\n{string.Join('\n', log.Skip(_linesRead))}\n{Terminal()}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Asks the window to close, as its close button does (WM_DELETE_WINDOW from the window manager).</summary>
    public void CloseWindow()
    {
        var display = XOpenDisplay(Display);
        Assert.True(display != IntPtr.Zero, $"cannot open display {Display}");
        var message = Marshal.AllocHGlobal(192);
        try
        {
            for (var i = 0; i < 192; i += 8)
            {
                Marshal.WriteInt64(message, i, 0);
            }

            var window = nuint.Parse(Window, System.Globalization.CultureInfo.InvariantCulture);
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteInt32(message, 16, 1); // send_event
            Marshal.WriteIntPtr(message, 24, display);
            Marshal.WriteInt64(message, 32, (long)window);
            Marshal.WriteInt64(message, 40, (long)XInternAtom(display, "WM_PROTOCOLS", 0));
            Marshal.WriteInt32(message, 48, 32); // format: longs
            Marshal.WriteInt64(message, 56, (long)XInternAtom(display, "WM_DELETE_WINDOW", 0));
            Assert.NotEqual(0, XSendEvent(display, window, 0, 0, message));
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            XCloseDisplay(display);
        }
    }

    /// <summary>Waits for the game to end; gives its exit code and what it printed to the terminal.</summary>
    public (int ExitCode, string Terminal) WaitForExit()
    {
        if (!_run.WaitForExit(240_000))
        {
            _run.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within four minutes");
        }

        return (_run.ExitCode, Terminal());
    }

    public string[] ReadLog()
    {
        if (!File.Exists(_logFile))
        {
            return Array.Empty<string>();
        }

        using var reader = new StreamReader(new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose()
    {
        if (!_run.HasExited)
        {
            _run.Kill(entireProcessTree: true);
            _run.WaitForExit();
        }

        _run.Dispose();
    }

    private string Terminal() => _run.HasExited ? $"stdout:\n{_stdout.Result}\nstderr:\n{_stderr.Result}" : "(still running)";

    private static string RunXdotool(string display, params string[] arguments)
    {
        var (exit, error, output) = Xdotool(display, arguments);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', arguments)}: exit {exit} {error}");
        return output;
    }

    private static (int Exit, string Error) TryXdotool(string display, params string[] arguments)
    {
        var (exit, error, _) = Xdotool(display, arguments);
        return (exit, error);
    }

    private static (int Exit, string Error, string Output) Xdotool(string display, string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var xdo = Process.Start(start)!;
        var output = xdo.StandardOutput.ReadToEndAsync();
        var error = xdo.StandardError.ReadToEndAsync();
        Assert.True(xdo.WaitForExit(60_000), $"xdotool {string.Join(' ', arguments)} did not finish");
        return (xdo.ExitCode, error.Result, output.Result);
    }

    private const int ClientMessage = 33;
    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, long eventMask, IntPtr message);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);
}
