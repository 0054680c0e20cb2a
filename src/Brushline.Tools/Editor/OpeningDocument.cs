namespace Brushline.Tools.Editor;

/// <summary>The level's "opening": whether it plays, and its duration when written.</summary>
public sealed record OpeningDocument(bool Play, double? Duration);
