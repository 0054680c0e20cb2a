using Brushline.Engine.Services;

namespace Brushline.Tools.Cli;

/// <summary>
/// Makes sure the data folder can be used before a run starts, wherever it came from (the option,
/// the environment or the default), so a bad one is one line of error rather than a crash mid-run.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Null when the folder exists (it is created if need be), else the reason, naming where it came from.</summary>
    public static string? Problem(string? dataDirOption) => Problem(dataDirOption, Environment.GetEnvironmentVariable);

    public static string? Problem(string? dataDirOption, Func<string, string?> environment)
    {
        var fromEnvironment = environment(DataPaths.EnvironmentVariable);
        var (source, given) = !string.IsNullOrWhiteSpace(dataDirOption) ? ("--data-dir", dataDirOption)
            : !string.IsNullOrWhiteSpace(fromEnvironment) ? (DataPaths.EnvironmentVariable, fromEnvironment)
            : ("the data folder", null);
        try
        {
            DataPaths.Resolve(dataDirOption, environment, OperatingSystem.IsLinux());
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (given is not null && InTheWay(Path.GetFullPath(given)) is var (path, what))
            {
                return path == Path.GetFullPath(given)
                    ? $"{source} '{given}' {what}"
                    : $"{source} '{given}': '{path}' {what}";
            }

            return given is null ? $"{source}: {ex.Message}" : $"{source} '{given}': {ex.Message}";
        }
    }

    /// <summary>The nearest part of the path that is not a folder, and what it is instead.</summary>
    private static (string Path, string What)? InTheWay(string path)
    {
        for (var p = path; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            // A link is judged by where it leads: File.Exists takes a broken or looping one for a file.
            if (new FileInfo(p).LinkTarget is { } target)
            {
                if (LinkProblem(p, target) is { } what)
                {
                    return (p, what);
                }

                continue;
            }

            if (File.Exists(p))
            {
                return (p, "is a file, not a folder");
            }
        }

        return null;
    }

    private static string? LinkProblem(string link, string target)
    {
        FileSystemInfo? end;
        try
        {
            end = new FileInfo(link).ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            return $"is a symbolic link that loops (to '{target}')";
        }

        var final = end?.FullName ?? Path.GetFullPath(target, Path.GetDirectoryName(link)!);
        if (Directory.Exists(final))
        {
            return null;
        }

        return File.Exists(final)
            ? $"is a symbolic link to the file '{final}', not a folder"
            : $"is a symbolic link to '{final}', which does not exist";
    }
}
