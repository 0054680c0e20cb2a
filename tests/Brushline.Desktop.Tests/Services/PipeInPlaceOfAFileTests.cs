/*
 * Puts a named pipe where the game expects one of its own files and checks that opening it is
 * refused in words instead of blocking. MakeFifo creates the pipe, Open runs the matching
 * component on another thread with a time limit, and the log lines it gathers are searched for the
 * file's name. A second test asks RegularFile.Refusal directly about plain files, links, devices
 * and folders. The tests need a Unix system with mkfifo on the path.
 */
using System.Diagnostics;
using Brushline.Desktop.Settings;
using Brushline.Engine.Services;
using Brushline.Game.Config;
using Brushline.Game.Levels;
using Brushline.Game.Setup;
using Brushline.Tools.Session;

namespace Brushline.Desktop.Tests.Services;

/// <summary>
/// A named pipe where the game keeps one of its own files: opening it would wait forever for the
/// other end. Each file is refused with one line naming it, and the game goes on without it.
/// </summary>
public sealed class PipeInPlaceOfAFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-fifo-").FullName;
    private readonly RecordingLog _log = new();

    /// <summary>
    /// Chooses which component Open starts; the name paired with it in the theory must be the one
    /// that component opens, or the pipe would go untouched and no line would name it.
    /// </summary>
    public enum Kept
    {
        Store,
        Settings,
        Schedule,
        RemoteConfig,
        Log,
        Analytics,
        Journal,
        Data,
        Level,
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(Kept.Store, FileKeyValueStore.FileName)]
    [InlineData(Kept.Settings, SettingsFile.FileName)]
    [InlineData(Kept.Schedule, FileNotificationSchedule.FileName)]
    [InlineData(Kept.RemoteConfig, JsonFileRemoteConfig.FileName)]
    [InlineData(Kept.Log, ConsoleFileLog.FileName)]
    [InlineData(Kept.Analytics, JsonLinesAnalytics.FileName)]
    [InlineData(Kept.Journal, "journal.jsonl")]
    [InlineData(Kept.Data, "Data.json")]
    [InlineData(Kept.Level, "001-pipe.json")]
    public void IsRefusedWithOneLineNamingIt_InsteadOfWaitingForTheOtherEnd(Kept kept, string name)
    {
        var path = Path.Combine(_dir, name);
        MakeFifo(path);

        var lines = Open(kept, path);

        // Exactly one line may name the file, so a component that complains again at each use
        // fails here, as does one that stays silent.
        var line = Assert.Single(lines, l => l.Contains(name, StringComparison.Ordinal));
        Assert.Contains("named pipe", line);
    }

    [Fact]
    public void ARegularFileOrNoneIsNotRefused_NorALinkToOne()
    {
        var file = Path.Combine(_dir, "plain.json");
        File.WriteAllText(file, "{}");
        // The answer depends on what a link points to: a link to a plain file passes, a link to a
        // pipe is refused.
        var link = Path.Combine(_dir, "link.json");
        File.CreateSymbolicLink(link, file);
        var pipe = Path.Combine(_dir, "pipe");
        MakeFifo(pipe);
        var linkToPipe = Path.Combine(_dir, "pipe-link.json");
        File.CreateSymbolicLink(linkToPipe, pipe);

        Assert.Null(RegularFile.Refusal(file));
        Assert.Null(RegularFile.Refusal(link));
        // A missing file is no reason to refuse, since the game starts without its files the first
        // time.
        Assert.Null(RegularFile.Refusal(Path.Combine(_dir, "missing.json")));
        Assert.Contains("named pipe", RegularFile.Refusal(linkToPipe));
        Assert.Contains("device", RegularFile.Refusal("/dev/null"));
        Assert.Contains("folder", RegularFile.Refusal(_dir));
    }

    /// <summary>Opens the kept file as the game does, on a thread, so that a hang fails the test instead of stopping the run.</summary>
    private IReadOnlyList<string> Open(Kept kept, string path)
    {
        // The log cannot write its own refusal into the file that was refused, so that message is
        // caught here and joined to the others below.
        var errors = new StringWriter();
        var opening = Task.Run(() =>
        {
            switch (kept)
            {
                case Kept.Store:
                    using (new FileKeyValueStore(_dir, _log))
                    {
                    }

                    break;
                case Kept.Settings:
                    SettingsFile.Load(_dir, _log);
                    break;
                case Kept.Schedule:
                    // Constructing the object is enough, because the file is opened in the
                    // constructor; the same holds for the remote config.
                    _ = new FileNotificationSchedule(_dir, _log);
                    break;
                case Kept.RemoteConfig:
                    _ = new JsonFileRemoteConfig(_dir, _log);
                    break;
                case Kept.Log:
                    using (var log = new ConsoleFileLog(_dir, TextWriter.Null, errors))
                    {
                        log.Info("started");
                    }

                    break;
                case Kept.Analytics:
                    // Two events are sent so that a refusal repeated for each event would show up
                    // as a second line.
                    var analytics = new JsonLinesAnalytics(_dir, log: _log);
                    analytics.LevelStarted(0);
                    analytics.LevelCompleted(0);
                    break;
                case Kept.Journal:
                    using (new StoreJournal(new MemoryKeyValueStore(), path, _log))
                    {
                    }

                    break;
                case Kept.Data:
                    // Content reports the refusal by throwing, so the message is copied to the log
                    // for the caller to search like the rest.
                    var error = Assert.Throws<ResourceException>(() => new ContentResources(_dir).Load<GameData>("Data"));
                    _log.Error(error.Message);
                    break;
                case Kept.Level:
                    // A bad level does not throw: the loader returns no levels and hands back the
                    // errors, which are logged with their file names.
                    Assert.Empty(LevelLoader.LoadAll(_dir, GameSetup.CreateLibrary(), out var found));
                    foreach (var e in found)
                    {
                        _log.Error($"{e.File}: {e.Reason}");
                    }

                    break;
            }
        });
        // Opening a pipe blocks until the other end is opened too, and such a thread cannot be
        // cancelled from outside, hence the time limit.
        if (!opening.Wait(TimeSpan.FromSeconds(30)))
        {
            // Let the waiting open through, so the thread ends with the test.
            using (new FileStream(path, FileMode.Open, kept is Kept.Log or Kept.Analytics or Kept.Journal ? FileAccess.Read : FileAccess.Write))
            {
            }

            Assert.Fail($"opening {path} waited for the pipe's other end");
        }

        opening.GetAwaiter().GetResult();
        // The task has ended by now, so nothing is still adding to the log or the writer while
        // they are read.
        var lines = new List<string>(_log.Lines);
        lines.AddRange(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        return lines;
    }

    /// <summary>
    /// Runs the mkfifo command and checks its exit code, so a pipe that could not be made fails
    /// here and not later as a missing refusal.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
