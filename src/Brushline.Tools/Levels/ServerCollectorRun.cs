using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Tools.Cli;

namespace Brushline.Tools.Levels;

/// <summary>
/// Plays side by side want the server collector. Each play loads the whole content afresh (some
/// 30 MB that stay alive until it ends), so with the one collector thread of the window's collector
/// fifteen plays spent more than half their time paused. The collector is picked when a process
/// starts, and the window keeps its own, so the program hands these plays to a copy of itself under
/// the server collector, on the same console.
/// </summary>
public static class ServerCollectorRun
{
    /// <summary>Set for the copy, so it plays even where it did not get the server collector (one core).</summary>
    internal const string CopyVariable = "BRUSHLINE_PLAYS_COPY";

    /// <summary>The copy's exit code; null when this process is to play them itself.</summary>
    public static int? Relaunch(ValidateLevelsOptions o)
    {
        if (!o.Play || ValidateLevelsCommand.Jobs(o) == 1 || GCSettings.IsServerGC
            || Environment.GetEnvironmentVariable(CopyVariable) is not null
            || FewLevels(o.LevelsDir))
        {
            return null;
        }

        var arguments = new List<string> { "validate-levels" };
        if (o.LevelsDir is not null)
        {
            arguments.Add(o.LevelsDir);
        }

        arguments.AddRange(["--play", "--jobs", ValidateLevelsCommand.Jobs(o).ToString(CultureInfo.InvariantCulture)]);
        if (ProgramCopy.StartInfo([.. arguments]) is not { } start)
        {
            return null;
        }

        start.Environment["DOTNET_gcServer"] = "1";
        // Without the adaptation to small heaps the plays collect about once in all, for some 2 GB
        // at the peak; with it they collected sixty times and took half as long again.
        start.Environment["DOTNET_GCDynamicAdaptationMode"] = "0";
        start.Environment[CopyVariable] = "1";
        try
        {
            using var copy = Process.Start(start);
            if (copy is null)
            {
                return null;
            }

            copy.WaitForExit();
            return copy.ExitCode;
        }
        catch (Win32Exception)
        {
            return null; // the program cannot start itself: it plays them here, more slowly
        }
    }

    /// <summary>One level file or none: its two plays gain less than a second process costs.</summary>
    private static bool FewLevels(string? levelsDir)
    {
        try
        {
            return LevelLoader.LevelFiles(levelsDir ?? ContentPaths.Levels(ContentPaths.Find()), new List<LevelError>()).Count < 2;
        }
        catch (DirectoryNotFoundException)
        {
            return true; // the command itself says what is missing
        }
    }
}
