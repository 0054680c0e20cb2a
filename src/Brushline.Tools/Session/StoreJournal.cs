using System.Globalization;
using System.Text;

using Brushline.Engine.Services;

namespace Brushline.Tools.Session;

/// <summary>
/// Appends the whole store, with the time, to a file every time a value changes, one line each:
/// <c>{"t":"2026-01-02T03:04:05.678Z","game":12.5,"state":{"LevelIndex":{"int":3}}}</c>, the state
/// written as the preferences file writes it and "game" the game's own clock (the one the store
/// saves by) once <see cref="GameTime"/> is set. The first line is the state as loaded. A crash
/// test compares the preferences file left on disk with the states the game held before the kill.
/// Each line is flushed at once; a failed append stops the journal, never the game.
/// </summary>
public sealed class StoreJournal : IDisposable
{
    private readonly MemoryKeyValueStore _store;
    private readonly Func<DateTime> _utcNow;
    private readonly ILog? _log;
    private FileStream? _file;

    public StoreJournal(MemoryKeyValueStore store, string path, ILog? log = null, Func<DateTime>? utcNow = null)
    {
        _store = store;
        _log = log;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        try
        {
            RegularFile.Require(path);
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            (_log ?? Brushline.Engine.Services.Services.Log).Warning($"Store journal {path} cannot be opened ({ex.Message}); no journal is kept.");
            return;
        }

        Append();
        store.Changed += Append;
    }

    /// <summary>The game's unscaled clock, written beside the wall time when set.</summary>
    public Func<double>? GameTime { get; set; }

    public void Dispose()
    {
        _store.Changed -= Append;
        _file?.Dispose();
        _file = null;
    }

    private void Append()
    {
        if (_file is null)
        {
            return;
        }

        var time = _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var game = GameTime is { } clock ? ",\"game\":" + clock().ToString("0.000", CultureInfo.InvariantCulture) : "";
        var line = new List<byte>(Encoding.UTF8.GetBytes($"{{\"t\":\"{time}\"{game},\"state\":"));
        line.AddRange(PrefsFile.Serialize(_store.Values, indented: false));
        line.AddRange("}\n"u8.ToArray());
        try
        {
            _file.Write(line.ToArray());
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            (_log ?? Brushline.Engine.Services.Services.Log).Warning($"Store journal stopped: {ex.Message}");
            _file.Dispose();
            _file = null;
        }
    }
}
