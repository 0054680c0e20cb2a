using System.Diagnostics;
using Brushline.Desktop.Tests.Window;

namespace Brushline.Desktop.Tests.Tools;

/// <summary>
/// The short form of tools/kill-test.sh: a few kills of the sim and of the window, each checked
/// for a readable store that lost at most its last second; two recorded sessions per mode killed,
/// each recording replaying to the second before its kill; and a second instance on a folder in
/// use refused, until its holder is killed. The long form is documented in the README.
/// </summary>
public class KillScriptTests
{
    [WindowFact]
    public void TheGameSurvivesKillsInTheSimAndInTheWindow_RecordingsToo_AndRefusesASecondInstance()
    {
        var root = RepositoryRoot();
        // The journal harness built with this test, in the same configuration.
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        var program = Path.Combine(root, "tests", "Brushline.KillHarness", "bin", configuration, "net10.0");
        var start = new ProcessStartInfo("bash")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Without a display the script starts an Xvfb of its own, away from other tests' windows.
        start.Environment.Remove("DISPLAY");
        foreach (var arg in new[] { "tools/kill-test.sh", "--kills", "6", "--window-kills", "3", "--record-kills", "2", "--program", program })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(7)), "the kill test did not finish in seven minutes");

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(process.ExitCode == 0, output + stderr.Result);
        // 6 + 3 kills, 2 + 2 recorded ones, one two-instance check per mode.
        Assert.Equal("kill test: 15 kills survived, 0 failed", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("kill 6 [sim]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("kill 3 [window]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("record kill 2 [sim]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("record kill 2 [window]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("two instances [sim]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("two instances [window]", StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brushline.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
