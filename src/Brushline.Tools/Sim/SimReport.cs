using System.Text.Json;
using System.Text.Json.Serialization;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Replay;

namespace Brushline.Tools.Sim;

/// <summary>The sim's JSON report and its short table.</summary>
public sealed class SimReport
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public List<LevelRun> Levels { get; init; } = new();

    public double FramesPerSecond { get; init; }

    /// <summary>Average over the whole run, level loads included.</summary>
    public double BytesPerFrame { get; init; }

    /// <summary>The typical frame's allocation: the median over all frames.</summary>
    public long MedianBytesPerFrame { get; init; }

    public int Seed { get; init; }

    public long TotalFrames { get; init; }

    /// <summary>Levels whose live counts were held against an earlier visit of the same level.</summary>
    public int LevelsCompared { get; init; }

    /// <summary>Levels that started before their scene settled after the load, so were not counted.</summary>
    public int LevelsUnsettled { get; init; }

    /// <summary>Levels that held more or less than on their first visit.</summary>
    public int CountDrifts { get; init; }

    /// <summary>Level ends at which the stored balance was not start + earned − spent.</summary>
    public int LedgerDrifts { get; init; }

    public int StartMoney { get; init; }

    public long Earned { get; init; }

    public long Spent { get; init; }

    public int EndMoney { get; init; }

    /// <summary>Where a replay left the store; absent from ordinary runs.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public ReplayEnd? Replay { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public void PrintTable(TextWriter w)
    {
        w.WriteLine($"{"#",4}  {"template",-26} {"outcome",-18} {"seconds",8} {"stack",6} {"money",14} {"earned",7} {"tables",12}");
        foreach (var l in Levels)
        {
            // A level can end and still stall on its screens: both are worth seeing.
            var outcome = l.Stalled && l.Outcome != LevelRun.StalledOutcome ? $"{l.Outcome}, stalled" : l.Outcome ?? "-";
            w.WriteLine($"{l.Index + 1,4}  {Trim(l.Template, 26),-26} {outcome,-18} {l.Seconds,8:0.0} {l.LargestStack,6} {$"{l.MoneyBefore}→{l.MoneyAfter}",14} {l.MoneyEarned,7} {Tables(l),12}");
        }

        w.WriteLine($"{Levels.Count} levels, {LevelsCompared} held against an earlier visit ({LevelsUnsettled} not settled before the start): {CountDrifts} with other live counts; money {StartMoney} + {Earned} earned - {Spent} spent = {EndMoney}, {LedgerDrifts} ledger drifts");
        w.WriteLine($"{TotalFrames} frames, {FramesPerSecond:0} simulated frames/s, {BytesPerFrame:0} bytes/frame on average ({MedianBytesPerFrame} median), seed {Seed}");
    }

    /// <summary>Spent on tables / earned from them, and the ids bought.</summary>
    private static string Tables(LevelRun l) =>
        $"-{l.MoneySpentOnTables}/+{l.MoneyEarnedFromTables}" + (l.TablesBought.Count > 0 ? " #" + string.Join(",", l.TablesBought) : "");

    private static string Trim(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";
}
