namespace Brushline.Engine.Services;

/// <summary>
/// Keeps room on the data folder's disk for the store. What only grows (the log, analytics) asks
/// here before it appends and stops when the append would leave less than the reserve: the store's
/// file twice over (the old one and the new one side by side during a save) plus
/// <see cref="SmallFilesReserve"/> for the settings and the schedule. The free space is looked up
/// once per <see cref="CheckEvery"/> bytes, and a check only passes with that much to spare, so
/// appends between two checks can never reach into the reserve.
/// </summary>
public sealed class DiskRoom
{
    public const long SmallFilesReserve = 32 * 1024;
    public const long CheckEvery = 4 * 1024;

    private readonly string _folder;
    private readonly Func<long?> _freeBytes;
    private long _sinceCheck = long.MaxValue / 2;
    private bool _allowed = true;

    public DiskRoom(string folder, Func<long?>? freeBytes = null)
    {
        _folder = folder;
        _freeBytes = freeBytes ?? FreeBytes;
    }

    /// <summary>The free bytes seen at the last check; null when unknown (then appends go on).</summary>
    public long? LastFree { get; private set; }

    /// <summary>The bytes that must stay free for the store.</summary>
    public long Reserve
    {
        get
        {
            long store = 0;
            try
            {
                var prefs = new FileInfo(Path.Combine(_folder, FileKeyValueStore.FileName));
                store = prefs.Exists ? prefs.Length : 0;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }

            return SmallFilesReserve + 2 * store;
        }
    }

    /// <summary>Whether <paramref name="bytes"/> more may be appended without touching the store's room.</summary>
    public bool Allows(long bytes)
    {
        if (_sinceCheck + bytes >= CheckEvery)
        {
            _sinceCheck = 0;
            LastFree = _freeBytes();
            _allowed = LastFree is not { } free || free - CheckEvery - bytes >= Reserve;
        }

        _sinceCheck += bytes;
        return _allowed;
    }

    private long? FreeBytes()
    {
        try
        {
            return new DriveInfo(_folder).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
