namespace Brushline.Tools.Maps;

/// <summary>One rasterised character: where it sits on its line, how far the pen moves, its coverage bytes row by row.</summary>
public sealed record MapGlyph(int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Alpha);
