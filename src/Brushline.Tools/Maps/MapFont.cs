using Brushline.Engine.Rendering;

namespace Brushline.Tools.Maps;

/// <summary>
/// Text for maps: glyph bitmaps rasterised from the game's TTF face on the CPU (no window needed),
/// kept in managed memory and drawn into a <see cref="MapCanvas"/>.
/// </summary>
public sealed class MapFont
{
    /// <summary>Latin-1, plus the dashes, quotes and ellipsis people type into concept lines.</summary>
    private static readonly int[] Extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2192 };

    private readonly Dictionary<int, MapGlyph> _glyphs;

    public MapFont(int size, Dictionary<int, MapGlyph> glyphs)
    {
        Size = size;
        _glyphs = glyphs;
    }

    /// <summary>Pixel height of one line.</summary>
    public int Size { get; }

    /// <summary>The face found by fontconfig's <paramref name="pattern"/> at <paramref name="size"/> pixels, rasterised by <paramref name="rasterizer"/>; null without fontconfig or the file.</summary>
    public static MapFont? Load(IGlyphRasterizer rasterizer, string pattern, int size) =>
        FontFiles.Find(pattern) is { } path ? rasterizer.Rasterize(path, size, Codepoints()) is { } glyphs ? new MapFont(size, glyphs) : null : null;

    /// <summary>Latin-1 and the few extra marks concept lines use.</summary>
    public static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(Extra);
        return codepoints.ToArray();
    }

    public int Measure(string text)
    {
        var width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Glyph(rune.Value).Advance;
        }

        return width;
    }

    /// <summary>Draws <paramref name="text"/> with its line's top-left at (x, y).</summary>
    public void Draw(MapCanvas canvas, int x, int y, string text, Color color)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var g = Glyph(rune.Value);
            for (var gy = 0; gy < g.Height; gy++)
            {
                for (var gx = 0; gx < g.Width; gx++)
                {
                    var a = g.Alpha[(gy * g.Width) + gx];
                    if (a > 0)
                    {
                        canvas.Blend(x + g.OffsetX + gx, y + g.OffsetY + gy, color, a / 255f);
                    }
                }
            }

            x += g.Advance;
        }
    }

    /// <summary>Splits <paramref name="text"/> at spaces into lines no wider than <paramref name="width"/> pixels (a longer word keeps its own line).</summary>
    public List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    private MapGlyph Glyph(int codepoint) =>
        _glyphs.TryGetValue(codepoint, out var g) ? g : _glyphs.TryGetValue('?', out var q) ? q : new MapGlyph(0, 0, Size / 2, 0, 0, Array.Empty<byte>());
}
