using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Levels;

/// <summary>The table `validate-levels --play` prints: two rows per level, then what they add up to.</summary>
public static class PlayComparisonTable
{
    public const string AutomaticName = "automatic";
    public const string NeverSteersName = "never steers";

    public static void Print(IReadOnlyList<PlayComparison> levels, string setting, TextWriter w)
    {
        w.WriteLine(setting);
        w.WriteLine($"{"level",-28} {"player",-13} {"outcome",-10} {"earned",7} {"spent",6} {"stack",6} {"seconds",8}  steering");
        var matters = 0;
        var incomplete = new List<string>();
        foreach (var l in levels)
        {
            Row(w, l.Template, AutomaticName, l.Automatic, "");
            Row(w, "", NeverSteersName, l.NeverSteers, l.SteeringMatters ? "matters" : "-");
            matters += l.SteeringMatters ? 1 : 0;
            if (!l.AutomaticCompleted)
            {
                incomplete.Add(l.Template);
            }
        }

        w.WriteLine($"steering matters in {matters} of {levels.Count} level(s): lost, or under half the money, without steering");
        w.WriteLine(incomplete.Count == 0
            ? $"the automatic player completed all {levels.Count} level(s)"
            : $"the automatic player did not complete {incomplete.Count} level(s): {string.Join(", ", incomplete)}");
    }

    private static void Row(TextWriter w, string level, string player, LevelRun? run, string note)
    {
        if (run is null)
        {
            w.WriteLine($"{level,-28} {player,-13} {"no run",-10} {"",7} {"",6} {"",6} {"",8}  {note}");
            return;
        }

        w.WriteLine($"{level,-28} {player,-13} {run.Outcome ?? "-",-10} {PlayComparison.Earned(run),7} {run.MoneySpentOnTables,6} {run.LargestStack,6} {run.Seconds,8:0.0}  {note}");
    }
}
