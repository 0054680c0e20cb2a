using System.Globalization;

namespace Brushline.Engine.Services;

/// <summary>
/// The desktop log: info lines go to standard output as written (debug lines such as "Win" stay
/// plain), warnings and errors to standard error; every line is also appended, with a UTC time and
/// level, to "brushline.log" in the data folder, flushed at once so a crash keeps the lines before it.
/// Without a usable log file it keeps logging to the console; it also stops writing the file, with
/// one warning, before the disk runs short of the room the store needs (see <see cref="DiskRoom"/>).
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    public const string FileName = "brushline.log";

    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly Func<DateTime> _utcNow;
    private readonly DiskRoom? _room;
    private StreamWriter? _file;

    public ConsoleFileLog(string? dataDir, TextWriter? stdout = null, TextWriter? stderr = null, Func<DateTime>? utcNow = null, Func<long?>? freeBytes = null)
    {
        _stdout = stdout ?? Console.Out;
        _stderr = stderr ?? Console.Error;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        if (dataDir is null)
        {
            return;
        }

        FilePath = Path.Combine(dataDir, FileName);
        _room = new DiskRoom(dataDir, freeBytes);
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

    /// <summary>A line for the log file only: detail a bug report wants but the terminal need not show.</summary>
    public void FileOnly(string message) => ToFile("INFO", message);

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
            var line = $"{time} {level} {message}";
            if (_room is not null && !_room.Allows(System.Text.Encoding.UTF8.GetByteCount(line) + 1))
            {
                Stop($"the disk has {_room.LastFree} bytes free, kept for the game's progress");
                return;
            }

            _file.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game; the console still has the line.
            Stop(ex.Message);
        }
    }

    private void Stop(string reason)
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What the writer still held is lost with the file.
        }

        _file = null;
        _stderr.WriteLine($"warning: log file {FilePath} stopped ({reason}); logging to the console only.");
    }
}
