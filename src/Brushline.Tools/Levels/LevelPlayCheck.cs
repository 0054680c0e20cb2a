using Brushline.Engine;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Ending;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using Brushline.Game.Stations;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Sim;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Tools.Levels;

/// <summary>
/// `validate-levels --play`: every valid level of a folder is played twice, once by the automatic
/// player and once by a player who never steers (an empty drag script), each alone from a fresh
/// temporary data folder (no money, only the free table) with the same seed, so no result depends
/// on the order of the levels or on what was earned before. Exit 1 when the automatic player does
/// not complete a level, or earns no more than the player who never steers on a level that ends at
/// the restaurant (a level with a finish line is won there, whatever was earned).
/// </summary>
public static class LevelPlayCheck
{
    public const int Seed = 1;

    public static string Setting => $"each level played alone from a fresh data folder (no money, only the free table), seed {Seed}";

    /// <summary>
    /// Plays the levels on up to <paramref name="jobs"/> threads, a world each, and prints what
    /// they did in the levels' order: the same lines, byte for byte, as with one job.
    /// </summary>
    public static int Run(string levelsDir, TextWriter output, TextWriter error, int jobs)
    {
        var templates = GameSetup.LoadContent(ContentPaths.Find(), levelsDir, new RecordingLog()).Levels;
        var count = templates.Count;
        var scratch = Path.Combine(Path.GetTempPath(), "brushline-play-" + Guid.NewGuid().ToString("N"));
        var levels = new List<PlayComparison>(count);
        try
        {
            Directory.CreateDirectory(scratch);
            var never = Path.Combine(scratch, "never-steers.json");
            File.WriteAllText(never, "[]");
            LevelRun? automatic = null;
            // Play 2k is level k's automatic player, 2k + 1 its player who never steers.
            OrderedJobs.Run(
                2 * count,
                jobs,
                i => Play(scratch, levelsDir, i / 2, i % 2 == 0 ? null : never),
                (i, play) =>
                {
                    error.Write(play.Errors);
                    if (i % 2 == 0)
                    {
                        automatic = play.Run;
                        return;
                    }

                    var slot = i / 2;
                    var template = automatic?.Template ?? play.Run?.Template ?? $"level {slot + 1}";
                    levels.Add(new PlayComparison(template, automatic, play.Run, EndsAtRestaurant(templates[slot])));
                });
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }

        PlayComparisonTable.Print(levels, Setting, output);
        if (count == 0)
        {
            output.WriteLine("no valid level to play");
            return 1;
        }

        foreach (var l in levels)
        {
            if (!l.AutomaticCompleted || !l.SteeringPays)
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>A restaurant ends the road and no finish line wins the level before it.</summary>
    internal static bool EndsAtRestaurant(GameObject level) =>
        level.GetComponentInChildren<LevelEnding>(includeInactive: true) is not null
        && level.GetComponentInChildren<Finish>(includeInactive: true) is null;

    /// <summary>
    /// The first run of level <paramref name="slot"/> by a sim on a data folder of its own, and the
    /// warnings and errors it wrote. The thread's services start fresh, so nothing a play before it
    /// on the same thread left behind reaches it.
    /// </summary>
    internal static PlayResult Play(string scratch, string levelsDir, int slot, string? script)
    {
        EngineServices.Reset();
        try
        {
            var data = Path.Combine(scratch, $"{slot:000}-{(script is null ? "automatic" : "never-steers")}");
            Directory.CreateDirectory(data);
            using (var store = new FileKeyValueStore(data))
            {
                store.SetInt(GameManager.LevelPrefName, slot);
            }

            var errors = new StringWriter();
            var options = new SimOptions { Levels = 1, Seed = Seed, DataDir = data, LevelsDir = levelsDir, InputFile = script };
            SimCommand.Run(options, TextWriter.Null, errors, out var report);
            return new PlayResult(report is { Levels.Count: > 0 } ? report.Levels[0] : null, errors.ToString());
        }
        finally
        {
            World.Current = null;
            EngineServices.Reset();
        }
    }
}
