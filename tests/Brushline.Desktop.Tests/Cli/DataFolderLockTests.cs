/*
 * Runs the built program in a process of its own against a data folder that this test controls.
 * One test holds the lock here while the child tries the same folder, another releases it first,
 * and the last uses a read-only mount. Exit code, error text and the files left in the folder show
 * how far the child got.
 */
using Brushline.Desktop.Tests.Mounts;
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
            // Without the lock in hand, the child's refusal would prove nothing.
            Assert.NotNull(held);
            // The replay file exists, so a missing file cannot be the reason the third command is
            // refused.
            File.WriteAllText(Path.Combine(_data, "none.json"), "{}");
            var (exit, stdout, stderr) = Run(command);

            Assert.Equal(2, exit);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"'{_data}'", line);
            Assert.Contains($"in use by process {Environment.ProcessId} (brushline sim --levels 200)", line);
            Assert.Equal("", stdout);
            // Neither the store nor the log may appear, which shows the lock is checked before
            // either is written.
            Assert.False(File.Exists(Path.Combine(_data, FileKeyValueStore.FileName)));
            Assert.False(File.Exists(Path.Combine(_data, ConsoleFileLog.FileName)));
        }
    }

    [Fact]
    public void OnceTheHolderIsGone_TheFolderIsFreeAgain()
    {
        // Takes the lock and releases it at once, so what remains is the state after a holder has
        // gone.
        DataFolderLock.TryTake(_data, "brushline", out _)!.Dispose();

        var (exit, _, stderr) = Run("sim --levels 1");

        Assert.True(exit == 0, stderr);
        Assert.True(File.Exists(Path.Combine(_data, FileKeyValueStore.FileName)));
    }

    [MountFact]
    public void AReadOnlyDataFolder_IsRefusedWithOneLine_NotACrash()
    {
        using var ro = new TmpfsMount("ro,size=64k");

        // ProgramRun also passes _data through the environment; the error naming the mount shows
        // that --data-dir wins.
        var (exit, _, stderr) = Run("sim --levels 1 --data-dir " + ro.Path);

        Assert.Equal(2, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the data folder '{ro.Path}' cannot be written", line);
    }

    /// <summary>
    /// The command is split at single spaces, so no argument, the data path included, may contain
    /// one.
    /// </summary>
    private (int Exit, string Stdout, string Stderr) Run(string command) =>
        ProgramRun.Run(_data, command.Replace("{data}", _data).Split(' '));
}
