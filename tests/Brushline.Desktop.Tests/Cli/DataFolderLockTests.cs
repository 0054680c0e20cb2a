using System.Diagnostics;
using Brushline.Engine.Services;
using Brushline.Tools.Session;

namespace Brushline.Desktop.Tests.Cli;

/// <summary>A window or a sim on a data folder another process holds is refused before it touches anything.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brushline-lock-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("sim --levels 1")]
    [InlineData("--headless --frames 1")]
    [InlineData("sim --replay {data}/none.json")]
    public void AProcessOnAFolderInUse_ExitsTwo_WithOneLineNamingTheFolderAndTheHolder(string command)
    {
        using (var held = DataFolderLock.TryTake(_data, "brushline sim --levels 200", out _))
        {
            Assert.NotNull(held);
            File.WriteAllText(Path.Combine(_data, "none.json"), "{}");
            var (exit, stdout, stderr) = Run(command);

            Assert.Equal(2, exit);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"'{_data}'", line);
            Assert.Contains($"in use by process {Environment.ProcessId} (brushline sim --levels 200)", line);
            Assert.Equal("", stdout);
            Assert.False(File.Exists(Path.Combine(_data, FileKeyValueStore.FileName)));
            Assert.False(File.Exists(Path.Combine(_data, ConsoleFileLog.FileName)));
        }
    }

    [Fact]
    public void OnceTheHolderIsGone_TheFolderIsFreeAgain()
    {
        DataFolderLock.TryTake(_data, "brushline", out _)!.Dispose();

        var (exit, _, stderr) = Run("sim --levels 1");

        Assert.True(exit == 0, stderr);
        Assert.True(File.Exists(Path.Combine(_data, FileKeyValueStore.FileName)));
    }

    private (int Exit, string Stdout, string Stderr) Run(string command)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "brushline.dll"));
        foreach (var a in command.Replace("{data}", _data).Split(' '))
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["BRUSHLINE_DATA_DIR"] = _data;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{command} did not exit within two minutes");
        }

        return (process.ExitCode, stdout, stderr.Result);
    }
}
