using System.Diagnostics;
using Brushline.Desktop.Tests.Window;

namespace Brushline.Desktop.Tests.Tools;

/// <summary>
/// The short form of tools/kill-test.sh: a few kills of the sim and of the window, each checked
/// for a readable store that lost at most its last second; two recorded sessions per mode killed,
/// each recording replaying to the second before its kill; and a second instance on a folder in
/// use refused, until its holder is killed. The long form is documented in the README.
/// The sim needs no display, so its half runs everywhere; only the window's half waits for one.
/// </summary>
public class KillScriptTests
{
    [Fact]
    public void TheGameSurvivesKillsInTheSim()
    {
        var lines = KillTest("sim", "--kills", "6", "--record-kills", "2");

        // 6 kills, 2 recorded ones and the two-instance check.
        Assert.Equal("kill test: 9 kills survived, 0 failed", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("kill 6 [sim]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("record kill 2 [sim]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("two instances [sim]", StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheGameSurvivesKillsInTheWindow()
    {
        var lines = KillTest("window", "--window-kills", "3", "--record-kills", "2");

        // 3 kills, 2 recorded ones and the two-instance check.
        Assert.Equal("kill test: 6 kills survived, 0 failed", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("kill 3 [window]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("record kill 2 [window]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("two instances [window]", StringComparison.Ordinal));
    }

    /// <summary>Runs the script in one mode and returns its output lines, once it has exited 0.</summary>
    private static string[] KillTest(string mode, params string[] kills)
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
        start.ArgumentList.Add("tools/kill-test.sh");
        start.ArgumentList.Add("--modes");
        start.ArgumentList.Add(mode);
        foreach (var arg in kills)
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--program");
        start.ArgumentList.Add(program);

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(7)), "the kill test did not finish in seven minutes");

        Assert.True(process.ExitCode == 0, output + stderr.Result);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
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
