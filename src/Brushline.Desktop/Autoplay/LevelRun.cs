namespace Brushline.Desktop.Autoplay;

/// <summary>One level as the sim played it; the report's per-level entry.</summary>
public sealed class LevelRun
{
    public int Index { get; init; }

    public string Template { get; init; } = "";

    /// <summary>"completed", "failed" (lost, then restarted), "stalled" (never ended), or null while the level is still on.</summary>
    public string? Outcome { get; set; }

    public bool Stalled { get; set; }

    public long Frames { get; set; }

    public double Seconds { get; set; }

    public int MoneyBefore { get; init; }

    public int MoneyAfter { get; set; }

    /// <summary>What the wallet gained (or lost) during the level.</summary>
    public int MoneyEarned => MoneyAfter - MoneyBefore;

    public List<string> Reports { get; } = new();

    public int LargestStack { get; set; }

    public int BrushesCollected { get; set; }
}
