namespace Brushline.Tools.Watch;

/// <summary>
/// Notices level files (*.json) that change in a folder. A file system watcher makes the next
/// check come at once; a scan every <see cref="PollInterval"/> catches what the watcher misses
/// (network folders, editors that replace files). A change is reported once the file has been still
/// for <see cref="Debounce"/>, so an editor's several writes of one save give one reload. A file
/// that goes away is reported too (once it has stayed away as long), so the host can say so; an
/// editor that saves by deleting and writing anew gives one ordinary change.
/// The host calls <see cref="Tick"/> from its frame loop; nothing here runs on another thread
/// but the watcher's flag.
/// </summary>
public sealed class LevelWatcher : IDisposable
{
    public const double PollInterval = 0.25;
    public const double Debounce = 0.2;

    private readonly string _dir;
    private readonly Func<double> _clock;
    private readonly FileSystemWatcher? _watcher;
    private readonly Dictionary<string, (long Length, DateTime Written)> _seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _pending = new(StringComparer.Ordinal);
    private readonly List<string> _ready = new();
    private readonly HashSet<string> _present = new(StringComparer.Ordinal);
    private readonly List<string> _gone = new();
    private double _lastScan = double.NegativeInfinity;
    private volatile bool _signalled;

    /// <param name="clock">Real seconds.</param>
    public LevelWatcher(string dir, Func<double> clock, bool useFileSystemEvents = true)
    {
        _dir = dir;
        _clock = clock;
        Scan(record: false);
        _lastScan = clock();
        if (useFileSystemEvents)
        {
            try
            {
                _watcher = new FileSystemWatcher(dir, "*.json") { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
                _watcher.Changed += (_, _) => _signalled = true;
                _watcher.Created += (_, _) => _signalled = true;
                _watcher.Renamed += (_, _) => _signalled = true;
                _watcher.Deleted += (_, _) => _signalled = true;
                _watcher.EnableRaisingEvents = true;
            }
            catch (Exception ex) when (ex is IOException or ArgumentException or PlatformNotSupportedException)
            {
                // The poll alone still sees every save, a little later.
                _watcher = null;
            }
        }
    }

    public string Folder => _dir;

    /// <summary>Full paths of the files whose change has settled since the last call; reused, do not keep it.</summary>
    public IReadOnlyList<string> Tick()
    {
        _ready.Clear();
        var now = _clock();
        if (_signalled || now - _lastScan >= PollInterval)
        {
            _signalled = false;
            _lastScan = now;
            Scan(record: true);
        }

        if (_pending.Count == 0)
        {
            return _ready;
        }

        foreach (var (path, since) in _pending)
        {
            if (now - since >= Debounce)
            {
                _ready.Add(path);
            }
        }

        foreach (var path in _ready)
        {
            _pending.Remove(path);
        }

        _ready.Sort(StringComparer.Ordinal);
        return _ready;
    }

    public void Dispose() => _watcher?.Dispose();

    private void Scan(bool record)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(_dir, "*.json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }

        _present.Clear();
        _present.UnionWith(files);
        _gone.Clear();
        foreach (var path in _seen.Keys)
        {
            if (!_present.Contains(path))
            {
                _gone.Add(path);
            }
        }

        foreach (var path in _gone)
        {
            _seen.Remove(path);
            if (record)
            {
                _pending[path] = _clock();
            }
        }

        foreach (var path in files)
        {
            var info = new FileInfo(path);
            (long, DateTime) stamp;
            try
            {
                stamp = (info.Length, info.LastWriteTimeUtc);
            }
            catch (FileNotFoundException)
            {
                continue;
            }

            if (_seen.TryGetValue(path, out var old) && old == stamp)
            {
                continue;
            }

            _seen[path] = stamp;
            if (record)
            {
                // A file still being written keeps moving its "since", so it waits until it is still.
                _pending[path] = _clock();
            }
        }
    }
}
