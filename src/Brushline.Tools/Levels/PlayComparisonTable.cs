/*
 * Writes a plain-text report of paired level runs to the given writer. Print makes one pass over
 * the levels in the order given, sending both runs of each to Row while it gathers the counts and
 * names that the three closing sentences need. The verdicts come from PlayComparison; only their
 * wording and layout are decided here.
 */
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Levels;

/// <summary>
/// The table `validate-levels --play` prints: two rows per level, then what they add up to. The
/// automatic player's row says "earns no more" where steering does not pay at the restaurant and
/// "finish line" where the level is won before it.
/// </summary>
public static class PlayComparisonTable
{
    public const string AutomaticName = "automatic";
    public const string NeverSteersName = "never steers";
    public const string NoMoreNote = "earns no more";
    public const string FinishNote = "finish line";

    public static void Print(IReadOnlyList<PlayComparison> levels, string setting, TextWriter w)
    {
        w.WriteLine(setting);
        w.WriteLine($"{"level",-28} {"player",-13} {"outcome",-10} {"earned",7} {"spent",6} {"stack",6} {"seconds",8}  steering");
        var matters = 0;
        var incomplete = new List<string>();
        var unpaid = new List<string>();
        var restaurants = 0;
        foreach (var l in levels)
        {
            // SteeringPays is true for every finish-line level, so the first test can only catch
            // restaurant levels, including one whose automatic run is null.
            Row(w, l.Template, AutomaticName, l.Automatic, !l.SteeringPays ? NoMoreNote : l.EndsAtRestaurant ? "" : FinishNote);
            // With both runs completed, earning 40 against 100 matters (80 < 100), while 50
            // against 100 gives "-".
            Row(w, "", NeverSteersName, l.NeverSteers, l.SteeringMatters ? "matters" : "-");
            matters += l.SteeringMatters ? 1 : 0;
            if (!l.AutomaticCompleted)
            {
                incomplete.Add(l.Template);
            }

            restaurants += l.EndsAtRestaurant ? 1 : 0;
            if (!l.SteeringPays)
            {
                // Only restaurant levels get here, so this count never exceeds restaurants.
                unpaid.Add(l.Template);
            }
        }

        w.WriteLine($"steering matters in {matters} of {levels.Count} level(s): lost, or under half the money, without steering");
        w.WriteLine(incomplete.Count == 0
            ? $"the automatic player completed all {levels.Count} level(s)"
            : $"the automatic player did not complete {incomplete.Count} level(s): {string.Join(", ", incomplete)}");
        w.WriteLine(unpaid.Count == 0
            ? $"the automatic player earned more than the player who never steers on all {restaurants} level(s) that end at the restaurant"
            : $"the automatic player earned no more than the player who never steers on {unpaid.Count} of {restaurants} level(s) that end at the restaurant: {string.Join(", ", unpaid)}");
    }

    private static void Row(TextWriter w, string level, string player, LevelRun? run, string note)
    {
        if (run is null)
        {
            // Widths must match the header and the row below; longer text is not cut but pushes
            // later columns right.
            w.WriteLine($"{level,-28} {player,-13} {"no run",-10} {"",7} {"",6} {"",6} {"",8}  {note}");
            return;
        }

        // Earned already includes the table money: 30 in MoneyEarned and 20 spent shows as 50 and
        // 20.
        w.WriteLine($"{level,-28} {player,-13} {run.Outcome ?? "-",-10} {PlayComparison.Earned(run),7} {run.MoneySpentOnTables,6} {run.LargestStack,6} {run.Seconds,8:0.0}  {note}");
    }
}
