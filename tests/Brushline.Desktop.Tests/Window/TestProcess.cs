using System.Diagnostics;

namespace Brushline.Desktop.Tests.Window;

/// <summary>A process started with its output kept for the test to read.</summary>
internal static class TestProcess
{
    public static Process Start(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }
}
