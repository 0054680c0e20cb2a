using System.Runtime.InteropServices;

namespace Brushline.Engine.Services;

/// <summary>
/// The files the game reads and writes on its own must be plain files: opening a named pipe (FIFO)
/// waits for a writer or a reader that never comes, and the game would hang with nothing logged.
/// .NET reports a pipe, a device and a file alike, so the type is asked of the runtime's own stat.
/// </summary>
public static partial class RegularFile
{
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;

    private static bool _statMissing;

    /// <summary>Why <paramref name="path"/> (its link's target, if a link) is refused, e.g. "is a named pipe (FIFO), not a regular file"; null when it is a regular file or does not exist.</summary>
    public static string? Refusal(string path)
    {
        if (OperatingSystem.IsWindows() || _statMissing)
        {
            return null;
        }

        FileStatus status;
        try
        {
            if (Stat(path, out status) != 0)
            {
                return null; // missing (or unreachable): the caller's own open says which
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _statMissing = true;
            return null;
        }

        var kind = (status.Mode & TypeMask) switch
        {
            Regular => null,
            Fifo => "a named pipe (FIFO)",
            CharacterDevice or BlockDevice => "a device",
            Folder => "a folder",
            Socket => "a socket",
            _ => "not a plain file",
        };
        return kind is null ? null : $"is {kind}, not a regular file";
    }

    /// <summary>Throws an <see cref="IOException"/> naming the path and its kind unless it is a regular file or missing.</summary>
    public static void Require(string path)
    {
        if (Refusal(path) is { } refusal)
        {
            throw new IOException($"{path} {refusal}");
        }
    }

    /// <summary><see cref="File.ReadAllBytes"/> for a regular file only; anything else is an <see cref="IOException"/>.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        Require(path);
        return File.ReadAllBytes(path);
    }

    // The runtime's own stat (System.Native): the same layout on every processor, unlike libc's.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, out FileStatus status);

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }
}
