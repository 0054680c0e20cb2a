using System.Globalization;

namespace Brushline.Engine.Services;

/// <summary>
/// The desktop log: info lines go to standard output as written (debug lines such as "Win" stay
/// plain), warnings and errors to standard error; every line is also appended, with a UTC time and
/// level, to "brushline.log" in the data folder, flushed at once so a crash keeps the lines before it.
/// Without a usable log file it keeps logging to the console.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    public const string FileName = "brushline.log";

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Func<DateTime> _utcNow;
    private StreamWriter? _file;

    public ConsoleFileLog(string? dataDir, TextWriter? stdout = null, TextWriter? stderr = null, Func<DateTime>? utcNow = null)
    {
        _stdout = stdout ?? Console.Out;
        _stderr = stderr ?? Console.Error;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        if (dataDir is null)
        {
            return;
        }

        FilePath = Path.Combine(dataDir, FileName);
        try
        {
            RegularFile.Require(FilePath);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _stderr.WriteLine($"warning: cannot open {FilePath} ({ex.Message}); logging to the console only.");
        }
    }

    public string? FilePath { get; }

    public void Info(string message)
    {
        _stdout.WriteLine(message);
        ToFile("INFO", message);
    }

    public void Warning(string message)
    {
        _stderr.WriteLine("warning: " + message);
        ToFile("WARN", message);
    }

    public void Error(string message)
    {
        _stderr.WriteLine("error: " + message);
        ToFile("ERROR", message);
    }

    public void Exception(Exception exception, string context) => Error($"{context}: {exception}");

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void ToFile(string level, string message)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            var time = _utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            _file.WriteLine($"{time} {level} {message}");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game; the console still has the line.
            _file = null;
            _stderr.WriteLine($"warning: log file stopped ({ex.Message}).");
        }
    }
}
