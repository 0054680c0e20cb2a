namespace Brushline.Engine.Services;

/// <summary>
/// Preferences kept in "prefs.json" in the data folder. The file is read once; after that every read
/// is answered from memory. Changes are written when at least <see cref="WriteInterval"/> has passed
/// since the last write (so a crash loses at most about a second): the frame takes a copy of the
/// entries and a worker writes it, so a large store never stalls a frame. <see cref="Save"/>,
/// <see cref="Flush"/> and <see cref="Dispose"/> write at once and wait. Each write replaces the file
/// atomically, one at a time, in the order the changes were made. An entry that cannot be read (bad, out of range, nested too deep) is logged and left at its default; a file that
/// is not a JSON object at all is moved aside and play goes on with defaults.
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
    private Task<WriteOutcome>? _inFlight;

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
        if (_inFlight is { IsCompleted: true })
        {
            Collect();
        }

        if (_inFlight is null && IsDirty && _lastRealTime - _lastWriteTime >= WriteInterval)
        {
            Start();
        }
    }

    public override void Save() => Flush();

    /// <summary>Writes pending changes now and waits for the disk (the host calls this on exit).</summary>
    public void Flush()
    {
        WaitForWrite();
        if (IsDirty)
        {
            Start();
            WaitForWrite();
        }
    }

    public void Dispose() => Flush();

    /// <summary>Waits for the write in flight, if any, and takes in how it went.</summary>
    internal void WaitForWrite()
    {
        if (_inFlight is not null)
        {
            _inFlight.Wait();
            Collect();
        }
    }

    // A frame only copies the entries (strings are shared, not copied); encoding and the disk happen
    // on a worker, one write at a time, so the file goes through the same states in the same order.
    private void Start()
    {
        // Failed or not, the next attempt waits a full interval, so a full disk is not hammered.
        _lastWriteTime = _lastRealTime;
        var snapshot = new Dictionary<string, PrefValue>(Values, StringComparer.Ordinal);
        var known = _onDisk;
        var writer = Writer;
        IsDirty = false;
        _inFlight = Task.Run(() => WriteSnapshot(snapshot, known, writer));
    }

    private WriteOutcome WriteSnapshot(Dictionary<string, PrefValue> snapshot, byte[]? known, Action<Stream, byte[]> writer)
    {
        byte[] bytes;
        try
        {
            bytes = PrefsFile.Serialize(snapshot);
        }
        catch (ArgumentException ex)
        {
            // Only a value far past what a read accepts gets here (the JSON writer's own limit).
            return new WriteOutcome(null, false, ex.Message);
        }

        if (known is not null && bytes.AsSpan().SequenceEqual(known))
        {
            // Values that changed and changed back: the file already holds exactly this.
            return new WriteOutcome(bytes, true, null);
        }

        try
        {
            AtomicFile.Write(FilePath, bytes, writer);
            return new WriteOutcome(bytes, false, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new WriteOutcome(null, false, ex.Message);
        }
    }

    private void Collect()
    {
        var outcome = _inFlight!.GetAwaiter().GetResult();
        _inFlight = null;
        if (outcome.Skipped)
        {
            WritesSkipped++;
            return;
        }

        if (outcome.Error is null)
        {
            _onDisk = outcome.Bytes;
            LastWriteError = null;
            return;
        }

        _onDisk = null;
        IsDirty = true; // kept for the next attempt
        // Said once per run of failures; a success in between makes the next failure news again.
        if (LastWriteError is null)
        {
            Log.Error($"Could not save preferences to {FilePath}: {outcome.Error}; will retry.");
        }

        LastWriteError = outcome.Error;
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
            var bytes = RegularFile.ReadAllBytes(FilePath);
            PrefsFile.Parse(bytes, Values, badEntries);
            ValuesReplaced();
            _onDisk = bytes;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            ValuesReplaced();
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

    /// <summary>How one background write went: the bytes written (or found already there), or why it failed.</summary>
    private sealed record WriteOutcome(byte[]? Bytes, bool Skipped, string? Error);
}
