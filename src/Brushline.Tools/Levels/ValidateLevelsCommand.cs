using Brushline.Tools.Cli;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Tools.Levels;

/// <summary>
/// `brushline validate-levels [DIR]`: every error of every level file and each road's length; exit 1 if there is any, 2 if
/// there is no level file to check. With `--play` the valid levels are then played
/// (<see cref="LevelPlayCheck"/>), and a level the automatic player does not complete, or one ending at
/// the restaurant where it earns no more than a player who never steers, fails the run too.
/// </summary>
public static class ValidateLevelsCommand
{
    public static int Run(ValidateLevelsOptions o) => Run(o, Console.Out, Console.Error);

    /// <summary>How many plays run at once: as asked, else one per core.</summary>
    public static int Jobs(ValidateLevelsOptions o) => o.Jobs ?? Environment.ProcessorCount;

    public static int Run(ValidateLevelsOptions o, TextWriter output, TextWriter error)
    {
        string dir;
        try
        {
            dir = o.LevelsDir ?? ContentPaths.Levels(ContentPaths.Find());
        }
        catch (DirectoryNotFoundException ex)
        {
            error.WriteLine($"brushline: {ex.Message}");
            return 2;
        }

        // Nothing to check is refused as the game refuses it: exit 2, as for a bad command line.
        var listing = new List<LevelError>();
        var files = LevelLoader.LevelFiles(dir, listing).Count;
        if (files == 0)
        {
            foreach (var e in listing)
            {
                error.WriteLine($"brushline validate-levels: {e}");
            }

            return ExitCodes.NoLevels;
        }

        // Each file's errors, then its road's length: the number a designer needs to place the restaurant at its end.
        var library = GameSetup.CreateLibrary();
        var errors = new List<LevelError>();
        foreach (var path in LevelLoader.LevelFiles(dir, errors))
        {
            var before = errors.Count;
            LevelValidator.ParseFile(path, library, errors, out var roadLength);
            for (var i = before; i < errors.Count; i++)
            {
                output.WriteLine(errors[i].ToString());
            }

            if (roadLength is { } length)
            {
                output.WriteLine($"{Path.GetFileName(path)}: road length {LevelNumbers.Exact(length)}");
            }
        }

        output.WriteLine(errors.Count == 0
            ? $"{files} level file(s) in {dir}: all valid"
            : $"{files} level file(s) in {dir}: {errors.Count} error(s)");
        var exit = errors.Count == 0 ? 0 : 1;
        if (o.Play && LevelPlayCheck.Run(dir, output, error, Jobs(o)) != 0)
        {
            exit = 1;
        }

        return exit;
    }
}
