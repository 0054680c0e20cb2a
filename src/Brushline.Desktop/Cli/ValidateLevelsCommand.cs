/*
 * Resolves the level directory, prints each validation error and then a summary line, and returns
 * 0 when all is valid, 1 when there are errors and 2 when the default content directory can't be
 * found.
 */
using Brushline.Game.Levels;
using Brushline.Game.Setup;

namespace Brushline.Desktop.Cli;

/// <summary>`brushline validate-levels [DIR]`: every error of every level file; exit 1 if there is any.</summary>
public static class ValidateLevelsCommand
{
    public static int Run(string? levelsDir)
    {
        string dir;
        try
        {
            dir = levelsDir ?? ContentPaths.Levels(ContentPaths.Find());
        }
        catch (DirectoryNotFoundException ex)
        {
            Console.Error.WriteLine($"brushline: {ex.Message}");
            return 2;
        }

        var errors = LevelValidator.ValidateDirectory(dir, GameSetup.CreateLibrary());
        // The count serves only the summary line; the check keeps GetFiles from throwing on a
        // missing directory, which counts as 0 files.
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").Length : 0;
        foreach (var e in errors)
        {
            Console.WriteLine(e.ToString());
        }

        Console.WriteLine(errors.Count == 0
            ? $"{files} level file(s) in {dir}: all valid"
            : $"{files} level file(s) in {dir}: {errors.Count} error(s)");
        return errors.Count == 0 ? 0 : 1;
    }
}
