using System.Text.Json;
using Brushline.Desktop.Tests.Cli;
using Brushline.Desktop.Tests.Mounts;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Hosting;

/// <summary>The store comes first on a disk that runs short, and a session that could not keep its progress says so in its exit code.</summary>
public sealed class UnsavedProgressTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brushline-unsaved-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AWindowSessionWhoseProgressCouldNotBeSaved_ExitsNonZero()
    {
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(Path.Combine(data, FileKeyValueStore.FileName)); // in the way of every save

        // About 40 s of play: the first level is won and its progress is due to be saved.
        var (exit, _, stderr) = ProgramRun.Run(data, "--headless", "--autoplay", "--frames", "2400", "--data-dir", data);

        Assert.Equal(1, exit);
        Assert.Contains("the store could not be written", stderr);
    }

    [MountFact]
    public void OnA64KilobyteDisk_TheStoreKeepsAll200Levels_TheLogAndAnalyticsGiveWay_EachSayingSoOnce()
    {
        using var disk = new TmpfsMount("size=64k");

        var (exit, _, stderr) = ProgramRun.Run(disk.Path, "sim", "--levels", "200", "--data-dir", disk.Path);

        Assert.True(exit == 0, stderr);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(disk.Path, FileKeyValueStore.FileName)));
        Assert.Equal(200, prefs.RootElement.GetProperty("LevelIndex").GetProperty("int").GetInt32());
        var warnings = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("warning:", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings, l => l.Contains(JsonLinesAnalytics.FileName, StringComparison.Ordinal));
        Assert.Single(warnings, l => l.Contains(ConsoleFileLog.FileName, StringComparison.Ordinal));
        Assert.Equal(2, warnings.Count);
    }
}
