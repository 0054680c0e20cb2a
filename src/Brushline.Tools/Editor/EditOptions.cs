using Brushline.Tools.Cli;

namespace Brushline.Tools.Editor;

/// <summary>Options of `brushline edit`.</summary>
public sealed record EditOptions
{
    /// <summary>A JSON list of edit actions to apply with no window; null opens the window.</summary>
    public string? Script { get; init; }

    /// <summary>The folder of level files; null for the game's own.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>The level to open, by number or file name; null for the first in the folder.</summary>
    public string? Level { get; init; }

    /// <summary>In the window: save a picture of the first frames here, then close.</summary>
    public string? Screenshot { get; init; }

    /// <summary>In the window: where the log and the played level's files go (default: a fresh folder).</summary>
    public string? DataDir { get; init; }

    internal static OptionSet<EditOptions> CreateOptions() => new OptionSet<EditOptions>(new EditOptions())
        .Add(CliValues.InputFile("--script", "apply the edit actions of this JSON file (a list of {\"action\": ...}) with no window, printing each; exits 1 if one is refused or the level ends with errors"), static (o, v) => o with { Script = v })
        .Add(CliValues.InputFolder("--levels-dir", "the folder of level files to edit (default: the game's content/levels)"), static (o, v) => o with { LevelsDir = v })
        .Add(new System.CommandLine.Option<string>("--level") { Description = "the level to open, by number (7, 007) or file name (default: the first in the folder)", HelpName = "NNN" }, static (o, v) => o with { Level = v })
        .Add(CliValues.OutputFile("--screenshot", "in the window: save a PNG of edit mode to this file once it is drawn, then close"), static (o, v) => o with { Screenshot = v })
        .Add(CliValues.Folder("--data-dir", "in the window: the folder for the log and the played level's saved state (default: a fresh one, so the player's own progress is untouched)"), static (o, v) => o with { DataDir = v });

    /// <summary>The levels folder the options name, or the reason there is none.</summary>
    public string? ResolveLevelsDir(out string? problem)
    {
        problem = null;
        if (LevelsDir is not null)
        {
            return Path.GetFullPath(LevelsDir);
        }

        try
        {
            return Game.Setup.ContentPaths.Levels(Game.Setup.ContentPaths.Find());
        }
        catch (DirectoryNotFoundException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>The editor on the level the options name, or null with why (a folder with no level is not an error: the editor can start a new one).</summary>
    public LevelEditor? OpenLevel(string dir, Game.Prefabs.PrefabLibrary library, out string? problem)
    {
        problem = null;
        var path = Level is not null ? LevelFolder.Find(dir, Level) : LevelFolder.First(dir);
        if (path is null)
        {
            if (Level is not null)
            {
                problem = $"no level '{Level}' in {dir}";
            }

            return null;
        }

        return LevelEditor.Open(path, library, out problem);
    }
}
