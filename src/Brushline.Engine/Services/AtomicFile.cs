using System.Globalization;

namespace Brushline.Engine.Services;

/// <summary>
/// Replaces a file so that a reader (or the next start after a crash) sees either the old content
/// or the new, never a mix: write a sibling temporary file, force it to the disk, then rename it over.
/// The temporary file's name is this write's own (<c>prefs.json.&lt;pid&gt;.&lt;random&gt;.tmp</c>), so two
/// writers never write into, rename or delete each other's.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void DefaultWriter(Stream stream, byte[] content) => stream.Write(content);

    /// <summary>A temporary name for one write of <paramref name="path"/>, unlike any other writer's.</summary>
    public static string TempPathFor(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}.{Random.Shared.Next():x8}{TempSuffix}");

    public static void Write(string path, byte[] content, Action<Stream, byte[]>? writer = null)
    {
        path = ThroughLinks(path);
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                (writer ?? DefaultWriter)(stream, content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Temporary files of <paramref name="path"/> left by writes that never finished hold nothing we
    /// trust. Called at start, under the data folder's lock, so no live writer owns one of them.
    /// </summary>
    public static void DiscardLeftover(string path)
    {
        TryDelete(path + TempSuffix); // the name older builds used
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for a later start to clean up.
        }
    }

    /// <summary>
    /// Where a write to <paramref name="path"/> lands: a symbolic link is written through to the file it
    /// points at. Renaming over the link would replace it, and the file it pointed at, the one the
    /// player keeps elsewhere, would go on holding the old content.
    /// </summary>
    public static string ThroughLinks(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null)
        {
            return path;
        }

        // A loop throws an IOException, which callers already treat as a failed write.
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>Moves a damaged file out of the way, keeping it for a person to look at.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Left for the next start to clean up.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
