namespace Brushline.Tools.Autoplay;

/// <summary>One level as the sim played it; the report's per-level entry.</summary>
public sealed class LevelRun
{
    public int Index { get; init; }

    public string Template { get; init; } = "";

    public const string StalledOutcome = "stalled";

    /// <summary>"completed", "failed" (lost, then restarted), "stalled" (never ended), or null while the level is still on.</summary>
    public string? Outcome { get; set; }

    /// <summary>The next level did not load in time: the level never ended, or its screens were never tapped through.</summary>
    public bool Stalled { get; set; }

    public long Frames { get; set; }

    public double Seconds { get; set; }

    public int MoneyBefore { get; init; }

    public int MoneyAfter { get; set; }

    /// <summary>Paid into the wallet during the level, as the wallet reported it.</summary>
    public long Earned { get; set; }

    /// <summary>Taken out of the wallet by purchases during the level.</summary>
    public long Spent { get; set; }

    /// <summary>The stored balance was not start + earned − spent when the level ended.</summary>
    public bool LedgerDrift { get; set; }

    /// <summary>What the world held in the frame after the load.</summary>
    public LiveCounts Counts { get; set; }

    /// <summary>What it held the first time the same level came up (the same as <see cref="Counts"/> on that first time).</summary>
    public LiveCounts Baseline { get; set; }

    /// <summary><see cref="Counts"/> differed from <see cref="Baseline"/>: something of an earlier level outlived it.</summary>
    public bool CountDrift { get; set; }

    /// <summary>What the wallet gained (or lost) during the level.</summary>
    public int MoneyEarned => MoneyAfter - MoneyBefore;

    public List<string> Reports { get; } = new();

    public int LargestStack { get; set; }

    public int BrushesCollected { get; set; }

    /// <summary>Tables already bought when the level's restaurant came.</summary>
    public int TablesOwned { get; set; }

    /// <summary>Ids of the tables bought in this level.</summary>
    public List<int> TablesBought { get; } = new();

    public int MoneySpentOnTables { get; set; }

    public int MoneyEarnedFromTables { get; set; }
}
