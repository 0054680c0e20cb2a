using System.Globalization;
using System.Text;
using Brushline.Engine.Services;

namespace Brushline.Tools.Session;

/// <summary>
/// One process at a time per data folder: the holder keeps "brushline.lock" open with an exclusive
/// OS lock (flock), which the system drops when the process ends however it ends, so a crash never
/// leaves the folder locked. Since a locked file cannot be read by the refused process, the holder's
/// pid and command go into "brushline.lock.owner" beside it, for the refusal to name.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brushline.lock";
    public const string OwnerFileName = "brushline.lock.owner";

    private FileStream? _lock;

    private DataFolderLock(string folder, FileStream held)
    {
        Folder = folder;
        _lock = held;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the folder for this process; null when it cannot, with <paramref name="refusal"/> the
    /// line to print: another process holds it (named: "process 1234 (brushline sim …)"), or no
    /// file can be made in it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, string command, out string refusal)
    {
        var path = Path.Combine(folder, FileName);
        FileStream held;
        try
        {
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) && IsLocked(path))
        {
            refusal = $"the data folder '{folder}' is in use by {Owner(folder)}; one game or sim at a time per folder (wait for it to end, or give another --data-dir)";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            refusal = $"the data folder '{folder}' cannot be written ({ex.Message})";
            return null;
        }

        refusal = "";
        var owner = string.Create(CultureInfo.InvariantCulture, $"process {Environment.ProcessId} ({command})");
        try
        {
            AtomicFile.Write(Path.Combine(folder, OwnerFileName), Encoding.UTF8.GetBytes(owner + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The lock holds without it; a refused process then says "another process".
        }

        return new DataFolderLock(folder, held);
    }

    /// <summary>This process as the refusal names it: the program and its arguments.</summary>
    public static string ThisCommand()
    {
        var args = Environment.GetCommandLineArgs();
        var program = args.Length > 0 ? Path.GetFileNameWithoutExtension(args[0]) : "brushline";
        return args.Length > 1 ? program + " " + string.Join(' ', args, 1, args.Length - 1) : program;
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    // A lock file on a read-only disk fails to open for writing too; only a sharing failure means a holder.
    private static bool IsLocked(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
            }

            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Owner(string folder)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(folder, OwnerFileName)).Trim();
            // Written by us, but a hand-edited one must not flood the line.
            if (text.Length > 0 && text.Length <= 300 && !text.Contains('\n'))
            {
                return text;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return "another process";
    }
}
