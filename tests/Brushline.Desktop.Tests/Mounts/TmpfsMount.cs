using System.Diagnostics;

namespace Brushline.Desktop.Tests.Mounts;

/// <summary>
/// A real tmpfs of a given size on a fresh folder (read-only if asked), unmounted afterwards: a full
/// or read-only disk the way a player meets one, which chmod cannot give a root user.
/// </summary>
public sealed class TmpfsMount : IDisposable
{
    private static readonly Lazy<string?> Problem = new(Probe);

    public TmpfsMount(string options)
    {
        Path = Directory.CreateTempSubdirectory("brushline-mount-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", Path) is { } error)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"mount -o {options} failed: {error}");
        }
    }

    /// <summary>Why no tmpfs can be mounted here, or null when one can.</summary>
    public static string? Unavailable => Problem.Value;

    public string Path { get; }

    public void Dispose()
    {
        Run("umount", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "tmpfs mounts are a Linux test";
        }

        try
        {
            using var probe = new TmpfsMount("size=4k");
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return $"cannot mount a tmpfs here ({ex.Message.Trim()}); these tests need root where mount is permitted";
        }
    }

    /// <summary>Null on success, else what the command said.</summary>
    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : error.Length > 0 ? error : $"exit {process.ExitCode}";
    }
}
