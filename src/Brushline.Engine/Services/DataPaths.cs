namespace Brushline.Engine.Services;

/// <summary>
/// Finds the folder for the player's data (preferences, log, notification schedule): the host's
/// <c>--data-dir</c> value, else <c>BRUSHLINE_DATA_DIR</c>, else the platform's per-user data folder.
/// </summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "BRUSHLINE_DATA_DIR";

    /// <summary>Resolves the data folder and creates it.</summary>
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    /// <summary>Resolves with an explicit environment and platform, so every branch can be tested.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, bool isLinux)
    {
        var path = Choose(dataDirOption, environment, isLinux);
        Directory.CreateDirectory(path);
        return path;
    }

    internal static string Choose(string? dataDirOption, Func<string, string?> environment, bool isLinux)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (isLinux)
        {
            // XDG asks that a relative XDG_DATA_HOME be ignored.
            var dataHome = environment("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            {
                var home = environment("HOME");
                if (string.IsNullOrWhiteSpace(home))
                {
                    home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                }

                dataHome = Path.Combine(home, ".local", "share");
            }

            return Path.Combine(dataHome, "brushline");
        }

        return Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Brushline");
    }
}
