using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Brushline.Desktop.Audio;

/// <summary>
/// Sends what native code writes to standard error into memory for a while, then puts standard
/// error back. The audio backends (ALSA above all) print dozens of lines there while looking for a
/// device that is not there; the player should see the game's one line instead. Linux only;
/// elsewhere, or if a call fails, <see cref="Begin"/> gives null and nothing is redirected.
/// </summary>
internal sealed partial class StderrCapture
{
    private const string Libc = "libc.so.6";
    private const int StandardError = 2;

    // More than any backend prints while opening; the rest is cut.
    private const int MaxBytes = 64 * 1024;

    private readonly int _saved;
    private readonly SafeFileHandle _buffer;

    private StderrCapture(int saved, SafeFileHandle buffer)
    {
        _saved = saved;
        _buffer = buffer;
    }

    public static StderrCapture? Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var buffer = memfd_create("brushline-stderr", 0);
            if (buffer < 0)
            {
                return null;
            }

            Console.Error.Flush();
            var saved = dup(StandardError);
            if (saved < 0 || dup2(buffer, StandardError) < 0)
            {
                close(buffer);
                if (saved >= 0)
                {
                    close(saved);
                }

                return null;
            }

            return new StderrCapture(saved, new SafeFileHandle(buffer, ownsHandle: true));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Puts standard error back and gives the lines written meanwhile.</summary>
    public string[] End()
    {
        dup2(_saved, StandardError);
        close(_saved);
        using (_buffer)
        {
            var length = (int)Math.Min(RandomAccess.GetLength(_buffer), MaxBytes);
            var bytes = new byte[length];
            var read = RandomAccess.Read(_buffer, bytes, 0);
            return Encoding.UTF8.GetString(bytes, 0, read).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
    }

    [LibraryImport(Libc, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int memfd_create(string name, uint flags);

    [LibraryImport(Libc)]
    private static partial int dup(int fd);

    [LibraryImport(Libc)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport(Libc)]
    private static partial int close(int fd);
}
