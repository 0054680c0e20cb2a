namespace Brushline.Engine.Services;

/// <summary>
/// Replaces a file so that a reader (or the next start after a crash) sees either the old content
/// or the new, never a mix: write a sibling ".tmp", force it to the disk, then rename it over.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void DefaultWriter(Stream stream, byte[] content) => stream.Write(content);

    public static void Write(string path, byte[] content, Action<Stream, byte[]>? writer = null)
    {
        path = ThroughLinks(path);
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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

    /// <summary>A ".tmp" left by a write that never finished holds nothing we trust.</summary>
    public static void DiscardLeftover(string path) => TryDelete(path + TempSuffix);

    /// <summary>Moves a damaged file out of the way, keeping it for a person to look at.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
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
