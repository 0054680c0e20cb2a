using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Levels;

/// <summary>
/// One level as the automatic player and a player who never steers each played it (null: no run
/// came back). <paramref name="EndsAtRestaurant"/> is false for a level a finish line wins outright.
/// </summary>
public sealed record PlayComparison(string Template, LevelRun? Automatic, LevelRun? NeverSteers, bool EndsAtRestaurant = true)
{
    public const string Completed = "completed";

    public bool AutomaticCompleted => Automatic?.Outcome == Completed;

    /// <summary>Without steering the level is lost (or never ends), or earns under half of what the automatic player earns.</summary>
    public bool SteeringMatters =>
        NeverSteers?.Outcome != Completed || (Automatic is not null && Earned(NeverSteers) * 2 < Earned(Automatic));

    /// <summary>
    /// Where the road ends at the restaurant, playing well has to pay: the automatic player earns
    /// more than the player who never steers (no run back counts as nothing earned). A finish line
    /// wins the level outright, so there the money is left out.
    /// </summary>
    public bool SteeringPays =>
        !EndsAtRestaurant || (Automatic is not null && Earned(Automatic) > (NeverSteers is null ? 0 : Earned(NeverSteers)));

    /// <summary>Money that came in during the level, before any was spent on tables.</summary>
    public static int Earned(LevelRun run) => run.MoneyEarned + run.MoneySpentOnTables;
}
