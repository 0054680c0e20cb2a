namespace Brushline.Tools.Editor;

/// <summary>A comment of a level file: its text between the markers, and whether it was a /* block */.</summary>
public sealed record DocumentComment(string Text, bool Block);
