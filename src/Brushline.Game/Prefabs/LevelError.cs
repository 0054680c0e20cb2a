namespace Brushline.Game.Prefabs;

/// <summary>One problem in a level file: which file, where in it (a JSON path such as "$.objects[2].distance") and why.</summary>
public sealed record LevelError(string File, string Path, string Reason)
{
    public override string ToString() => $"{File}: {Path}: {Reason}";
}
