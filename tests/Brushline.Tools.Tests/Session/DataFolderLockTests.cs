/*
 * Exercises the rule that a data folder has one holder at a time, and that a refusal says who the
 * holder is. A successful TryTake returns a disposable lock; a refused one returns null and fills
 * the refusal text from a separate owner file. Both takers live in one process here, so the lock
 * has to refuse even its own process.
 */
using Brushline.Tools.Session;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Session;

public class DataFolderLockTests
{
    [Fact]
    public void ASecondTaker_IsRefusedWithTheHolderNamed_UntilTheHolderLetsGo()
    {
        using var dir = new TempDir();
        var first = DataFolderLock.TryTake(dir.Path, "brushline sim --levels 50", out _);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryTake(dir.Path, "brushline", out var refusal));
        Assert.StartsWith($"the data folder '{dir.Path}' is in use by process {Environment.ProcessId} (brushline sim --levels 50);", refusal);

        first.Dispose();
        using var second = DataFolderLock.TryTake(dir.Path, "brushline", out _);
        Assert.NotNull(second);
    }

    [Theory]
    [InlineData("process 99999 (brushline sim)\n")]
    [InlineData("")]
    public void WhatACrashedHolderLeftBehind_DoesNotKeepTheFolder(string owner)
    {
        using var dir = new TempDir();
        // Both files exist but nobody holds the folder, so a file's mere presence must not count
        // as a lock.
        File.WriteAllText(dir.File(DataFolderLock.FileName), "");
        File.WriteAllText(dir.File(DataFolderLock.OwnerFileName), owner);

        using var taken = DataFolderLock.TryTake(dir.Path, "brushline sim", out _);

        Assert.NotNull(taken);
        Assert.Equal($"process {Environment.ProcessId} (brushline sim)", File.ReadAllText(dir.File(DataFolderLock.OwnerFileName)).Trim());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("two\nlines")]
    public void AnOwnerFileThatSaysNothingUsable_GivesAnotherProcess(string? owner)
    {
        using var dir = new TempDir();
        // The lock has to stay held to the end of the test, or the second take would succeed and
        // give no refusal.
        using var held = DataFolderLock.TryTake(dir.Path, "x", out _);
        if (owner is null)
        {
            File.Delete(dir.File(DataFolderLock.OwnerFileName));
        }
        else
        {
            // The owner file is changed under a live lock, so the refusal must rest on the lock
            // and not on this text.
            File.WriteAllText(dir.File(DataFolderLock.OwnerFileName), owner);
        }

        Assert.Null(DataFolderLock.TryTake(dir.Path, "y", out var refusal));
        Assert.Contains("in use by another process;", refusal);
    }
}
