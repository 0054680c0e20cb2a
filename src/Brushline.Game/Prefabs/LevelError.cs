using Brushline.Engine.Services;

namespace Brushline.Game.Prefabs;

/// <summary>One problem in a level file: which file, where in it (a JSON path such as "$.objects[2].distance") and why.</summary>
public sealed record LevelError(string File, string Path, string Reason)
{
    /// <summary>Longest name or value an error quotes whole; a file can hold megabytes in one.</summary>
    public const int QuotedRun = 200;

    /// <summary>Longest path or reason kept.</summary>
    public const int MaxLength = 2000;

    public string Path { get; init; } = JsonText.CutLongRuns(Path, QuotedRun, MaxLength);

    public string Reason { get; init; } = JsonText.CutLongRuns(Reason, QuotedRun, MaxLength);

    public override string ToString() => $"{File}: {Path}: {Reason}";
}
