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
    /// Takes the folder for this process; null when another process holds it, with
    /// <paramref name="holder"/> naming that process ("process 1234 (brushline sim …)").
    /// </summary>
    public static DataFolderLock? TryTake(string folder, string command, out string holder)
    {
        FileStream held;
        try
        {
            held = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, FileName)))
        {
            holder = Owner(folder);
            return null;
        }

        holder = "";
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

    /// <summary>The line a refused process prints.</summary>
    public static string Refusal(string folder, string holder) =>
        $"the data folder '{folder}' is in use by {holder}; one game or sim at a time per folder (wait for it to end, or give another --data-dir)";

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
