using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Levels;

/// <summary>One level as the automatic player and a player who never steers each played it (null: no run came back).</summary>
public sealed record PlayComparison(string Template, LevelRun? Automatic, LevelRun? NeverSteers)
{
    public const string Completed = "completed";

    public bool AutomaticCompleted => Automatic?.Outcome == Completed;

    /// <summary>Without steering the level is lost (or never ends), or earns under half of what the automatic player earns.</summary>
    public bool SteeringMatters =>
        NeverSteers?.Outcome != Completed || (Automatic is not null && Earned(NeverSteers) * 2 < Earned(Automatic));

    /// <summary>Money that came in during the level, before any was spent on tables.</summary>
    public static int Earned(LevelRun run) => run.MoneyEarned + run.MoneySpentOnTables;
}
