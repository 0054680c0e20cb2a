/*
 * Checks a log that writes to two console writers and to a file in one folder, and an in-memory
 * log that keeps its lines in a list. The console is replaced by string writers, the clock by a
 * fixed time and the folder by a temporary one, so output can be compared exactly. Most tests
 * build a log, write a few lines and then compare the console text, the file or both. The
 * temporary folder is per test, because xUnit builds a new instance for each one, and is removed
 * in Dispose.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class LogTests : IDisposable
{
    /// <summary>
    /// The 789 milliseconds make the fraction visible in the file's timestamps, which end in
    /// ".789Z".
    /// </summary>
    private static readonly DateTime Now = new(2026, 2, 3, 4, 5, 6, 789, DateTimeKind.Utc);

    private readonly TempDir _dir = new();
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void InfoGoesToStandardOutputPlainAndProblemsToStandardError()
    {
        using var log = new ConsoleFileLog(_dir.Path, _stdout, _stderr, () => Now);
        log.Info("Win");
        log.Warning("slow frame");
        log.Error("missing prefab");

        Assert.Equal("Win" + Environment.NewLine, _stdout.ToString());
        Assert.Equal(
            "warning: slow frame" + Environment.NewLine + "error: missing prefab" + Environment.NewLine,
            _stderr.ToString());
    }

    [Fact]
    public void EveryLineIsInTheLogFileAtOnce()
    {
        using var log = new ConsoleFileLog(_dir.Path, _stdout, _stderr, () => Now);
        log.Info("Hello");
        log.Error("Brush");

        // Read while the log is still open: lines are flushed as they are written.
        using var reader = new StreamReader(new FileStream(_dir.File(ConsoleFileLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Splitting on '\n' alone would leave a '\r' at the end of each line, so the comparison
        // also pins a bare '\n' as the file's line ending.
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "2026-02-03T04:05:06.789Z INFO Hello", "2026-02-03T04:05:06.789Z ERROR Brush" }, lines);
    }

    [Fact]
    public void AFileOnlyLine_StaysOutOfTheTerminal()
    {
        // The block closes the log before the file is read: File.ReadAllLines shares the file for
        // reading only, which can clash with a writer that is still open.
        using (var log = new ConsoleFileLog(_dir.Path, _stdout, _stderr, () => Now))
        {
            log.FileOnly("ALSA lib pcm.c: unknown PCM default");
        }

        Assert.Equal("", _stdout.ToString() + _stderr.ToString());
        Assert.Equal(new[] { "2026-02-03T04:05:06.789Z INFO ALSA lib pcm.c: unknown PCM default" }, File.ReadAllLines(_dir.File(ConsoleFileLog.FileName)));
    }

    [Fact]
    public void ANewRunAppendsToTheLogFile()
    {
        using (var first = new ConsoleFileLog(_dir.Path, _stdout, _stderr, () => Now))
        {
            first.Info("one");
        }

        using (var second = new ConsoleFileLog(_dir.Path, _stdout, _stderr, () => Now))
        {
            second.Info("two");
        }

        var lines = File.ReadAllLines(_dir.File(ConsoleFileLog.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("one", lines[0]);
        Assert.EndsWith("two", lines[1]);
    }

    [Fact]
    public void ExceptionsAreLoggedWithContextAndStack()
    {
        using var log = new ConsoleFileLog(_dir.Path, _stdout, _stderr, () => Now);
        log.Exception(Thrown(), "Stacker.Update");

        var text = _stderr.ToString();
        // The context comes first, then the full type name and the message. The recording log uses
        // the short type name instead.
        Assert.StartsWith("error: Stacker.Update: System.InvalidOperationException: Index can't be lower than zero", text);
        Assert.Contains(nameof(Thrown), text); // the stack trace
    }

    [Fact]
    public void WithoutAUsableFolderItLogsToTheConsoleOnly()
    {
        // The folder "missing" is never created, so the log file can't be opened. Logging must
        // carry on with the console and report the failure on standard error.
        using var log = new ConsoleFileLog(_dir.File("missing"), _stdout, _stderr, () => Now);
        log.Info("still here");

        Assert.False(File.Exists(log.FilePath));
        Assert.Contains("cannot open", _stderr.ToString());
        Assert.Equal("still here" + Environment.NewLine, _stdout.ToString());
    }

    [Fact]
    public void RecordingLogKeepsLinesWithTheirLevel()
    {
        var log = new RecordingLog();
        log.Info("Win");
        log.Warning("w");
        log.Error("e");
        log.Exception(new InvalidOperationException("bad"), "ctx");

        Assert.Equal(new[] { "info: Win", "warning: w", "error: e", "error: ctx: InvalidOperationException: bad" }, log.Lines);
    }

    /// <summary>
    /// Throws and catches the exception because .NET fills in the stack trace only on a throw; one
    /// merely constructed would have no trace naming this method.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("Index can't be lower than zero");
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }
}
