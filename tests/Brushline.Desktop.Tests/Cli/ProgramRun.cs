using System.Diagnostics;

namespace Brushline.Desktop.Tests.Cli;

/// <summary>The built program run as a player runs it, in a process of its own.</summary>
internal static class ProgramRun
{
    public static (int Exit, string Stdout, string Stderr) Run(string dataDir, params string[] args) =>
        RunFrom(AppContext.BaseDirectory, dataDir, args);

    /// <summary>The program of <paramref name="programDir"/> (a copy of the build, say), run in that folder.</summary>
    public static (int Exit, string Stdout, string Stderr) RunFrom(string programDir, string dataDir, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = programDir,
        };
        start.ArgumentList.Add(Path.Combine(programDir, "brushline.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["BRUSHLINE_DATA_DIR"] = dataDir;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{string.Join(' ', args)} did not exit within two minutes");
        }

        return (process.ExitCode, stdout, stderr.Result);
    }
}
