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
            if (given is not null && FileInTheWay(Path.GetFullPath(given)) is { } file)
            {
                return file == Path.GetFullPath(given)
                    ? $"{source} '{given}' is a file, not a folder"
                    : $"{source} '{given}': '{file}' is a file, not a folder";
            }

            return given is null ? $"{source}: {ex.Message}" : $"{source} '{given}': {ex.Message}";
        }
    }

    private static string? FileInTheWay(string path)
    {
        for (var p = path; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p))
            {
                return p;
            }
        }

        return null;
    }
}
