namespace Brushline.Engine.Services;

/// <summary>
/// Preferences kept in "prefs.json" in the data folder. The file is read once; after that every read
/// is answered from memory. Changes are written at the end of a frame when at least
/// <see cref="WriteInterval"/> has passed since the last write (so a crash loses at most about a second),
/// and at once on <see cref="Save"/>, <see cref="Flush"/> and <see cref="Dispose"/>. Each write replaces
/// the file atomically. An entry that cannot be read (bad, out of range, nested too deep) is logged
/// and left at its default; a file that is not a JSON object at all is moved aside and play goes on
/// with defaults.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IDisposable
{
    public const string FileName = "prefs.json";
    public const double WriteInterval = 0.5;

    private readonly ILog? _log;
    private readonly Func<DateTime> _utcNow;
    private double _lastRealTime;
    private double _lastWriteTime = double.NegativeInfinity;

    // What the file is known to hold: the bytes loaded or last written, null when unknown.
    private byte[]? _onDisk;

    public FileKeyValueStore(string dataDir, ILog? log = null, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _log = log;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why the latest write failed; null again once a write succeeds.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>The latest write failed: changes since the last good write are only in memory (and retried).</summary>
    public bool WriteFailed => LastWriteError is not null;

    /// <summary>Writes left out because the file already held the same bytes.</summary>
    public int WritesSkipped { get; private set; }

    /// <summary>Writes the bytes of a save into the temporary file; tests swap it to fail part-way.</summary>
    internal Action<Stream, byte[]> Writer { get; set; } = AtomicFile.DefaultWriter;

    /// <summary>
    /// Where the write interval is measured, in seconds; unset, it is the real time each tick passes in.
    /// A headless run simulates its time far faster than the wall clock and hands in the wall clock
    /// here, so it writes about as often as a window would instead of every few hundred frames.
    /// </summary>
    public Func<double>? WriteClock { get; init; }

    private ILog Log => _log ?? Services.Log;

    public override void Tick(double realTime)
    {
        _lastRealTime = WriteClock?.Invoke() ?? realTime;
        if (IsDirty && _lastRealTime - _lastWriteTime >= WriteInterval)
        {
            Write();
        }
    }

    public override void Save() => Flush();

    /// <summary>Writes pending changes now (the host calls this on exit).</summary>
    public void Flush()
    {
        if (IsDirty)
        {
            Write();
        }
    }

    public void Dispose() => Flush();

    private void Write()
    {
        // Failed or not, the next attempt waits a full interval, so a full disk is not hammered.
        _lastWriteTime = _lastRealTime;
        var bytes = PrefsFile.Serialize(Values);
        if (_onDisk is not null && bytes.AsSpan().SequenceEqual(_onDisk))
        {
            // Values that changed and changed back: the file already holds exactly this.
            IsDirty = false;
            WritesSkipped++;
            return;
        }

        try
        {
            AtomicFile.Write(FilePath, bytes, Writer);
            _onDisk = bytes;
            IsDirty = false;
            LastWriteError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _onDisk = null;
            // Said once per run of failures; a success in between makes the next failure news again.
            if (LastWriteError is null)
            {
                Log.Error($"Could not save preferences to {FilePath}: {ex.Message}; will retry.");
            }

            LastWriteError = ex.Message;
        }
    }

    private void Load()
    {
        AtomicFile.DiscardLeftover(FilePath);
        if (!File.Exists(FilePath))
        {
            return;
        }

        var badEntries = new List<string>();
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            PrefsFile.Parse(bytes, Values, badEntries);
            _onDisk = bytes;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            RecoverFromDamagedFile(ex.Message);
            return;
        }

        foreach (var reason in badEntries)
        {
            Log.Error($"Preferences file {FilePath}: {reason}.");
        }
    }

    private void RecoverFromDamagedFile(string reason)
    {
        try
        {
            var aside = AtomicFile.MoveAside(FilePath, _utcNow());
            Log.Error($"Preferences file {FilePath} is unreadable ({reason}); moved it to {aside} and started with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {FilePath} is unreadable ({reason}) and could not be moved aside ({ex.Message}); started with defaults.");
        }
    }
}
