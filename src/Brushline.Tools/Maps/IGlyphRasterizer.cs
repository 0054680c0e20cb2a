namespace Brushline.Tools.Maps;

/// <summary>Turns a TTF file into glyph bitmaps; the program supplies one, since the tools carry no font rasteriser of their own.</summary>
public interface IGlyphRasterizer
{
    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, by codepoint; null when the file cannot be read or the rasteriser cannot run here.</summary>
    Dictionary<int, MapGlyph>? Rasterize(string path, int size, int[] codepoints);
}
