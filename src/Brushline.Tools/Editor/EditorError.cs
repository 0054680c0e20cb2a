namespace Brushline.Tools.Editor;

/// <summary>A validator error on the edited level, with the piece it belongs to (its index in "objects"), or -1 for the level itself.</summary>
public sealed record EditorError(int Piece, string Path, string Reason)
{
    public override string ToString() => $"{Path}: {Reason}";
}
