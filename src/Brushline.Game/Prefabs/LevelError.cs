using Brushline.Engine.Services;

namespace Brushline.Game.Prefabs;

/// <summary>
/// One problem in a level file: which file, where in it (a JSON path such as "$.objects[2].distance") and why.
/// <see cref="Piece"/> is the prefab the designer wrote for the object the problem is in, when it is one.
/// </summary>
public sealed record LevelError(string File, string Path, string Reason)
{
    /// <summary>Longest name or value an error quotes whole; a file can hold megabytes in one.</summary>
    public const int QuotedRun = 200;

    /// <summary>Longest path or reason kept.</summary>
    public const int MaxLength = 2000;

    public string Path { get; init; } = JsonText.CutLongRuns(Path, QuotedRun, MaxLength);

    public string Reason { get; init; } = JsonText.CutLongRuns(Reason, QuotedRun, MaxLength);

    public string? Piece { get; init; }

    /// <summary>"file: path: reason", an object's path split after the object to name its prefab: "$.objects[3] (FaceStation): settings.RequiredBrushCount: ...".</summary>
    public override string ToString()
    {
        if (Piece is not null && Path.StartsWith("$.objects[", StringComparison.Ordinal) && Path.IndexOf(']') is var close and > 0)
        {
            var rest = Path[(close + 1)..].TrimStart('.');
            return rest.Length == 0
                ? $"{File}: {Path} ({Piece}): {Reason}"
                : $"{File}: {Path[..(close + 1)]} ({Piece}): {rest}: {Reason}";
        }

        return $"{File}: {Path}: {Reason}";
    }
}
