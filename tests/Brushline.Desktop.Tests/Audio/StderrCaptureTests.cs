/*
 * Writes through libc to the process's real descriptor 2 between Begin and End, then checks that
 * End returns those lines in order without their newlines and that the descriptor leads where it
 * did before; off Linux, Begin must return null.
 */
using System.Runtime.InteropServices;
using System.Text;
using Brushline.Desktop.Audio;

namespace Brushline.Desktop.Tests.Audio;

public sealed partial class StderrCaptureTests
{
    [Fact]
    public void NativeWritesToStandardError_AreCaptured_AndStandardErrorIsPutBack()
    {
        var before = StandardErrorTarget();
        var capture = StderrCapture.Begin();
        if (!OperatingSystem.IsLinux())
        {
            Assert.Null(capture);
            return;
        }

        Assert.NotNull(capture);
        string[] lines;
        try
        {
            // As libasound does: straight to file descriptor 2, no .NET in between.
            Write("ALSA lib confmisc.c:855:(parse_card) cannot find card '0'\n");
            Write("ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n");
        }
        finally
        {
            // Ending in finally puts descriptor 2 back even when an assertion in Write throws.
            lines = capture.End();
        }

        Assert.Equal(new[] { "ALSA lib confmisc.c:855:(parse_card) cannot find card '0'", "ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default" }, lines);
        Assert.Equal(before, StandardErrorTarget());

        // A second capture starts empty.
        var again = StderrCapture.Begin()!;
        Assert.Empty(again.End());
    }

    /// <summary>
    /// The link names what descriptor 2 is open on, so equal strings before and after show the
    /// redirection undone.
    /// </summary>
    private static string? StandardErrorTarget() => OperatingSystem.IsLinux() ? new FileInfo("/proc/self/fd/2").LinkTarget : null;

    private static void Write(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The native call returns the bytes taken, or -1 on failure, so a short write fails here
        // too.
        Assert.Equal(bytes.Length, (int)write(2, bytes, (nuint)bytes.Length));
    }

    [LibraryImport("libc.so.6")]
    private static partial nint write(int fd, byte[] buffer, nuint count);
}
