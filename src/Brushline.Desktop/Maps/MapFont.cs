using Brushline.Desktop.Rendering;
using Raylib_cs;
using Color = Brushline.Engine.Rendering.Color;

namespace Brushline.Desktop.Maps;

/// <summary>
/// Text for maps: glyph bitmaps rasterised from the game's TTF face by raylib's font loader, which
/// runs on the CPU (unlike a loaded font, which wants a GL texture and so a window), then copied
/// into managed memory and drawn into a <see cref="MapCanvas"/>.
/// </summary>
public sealed class MapFont
{
    /// <summary>Latin-1, plus the dashes, quotes and ellipsis people type into concept lines.</summary>
    private static readonly int[] Extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2192 };

    private readonly Dictionary<int, MapGlyph> _glyphs;

    private MapFont(int size, Dictionary<int, MapGlyph> glyphs)
    {
        Size = size;
        _glyphs = glyphs;
    }

    /// <summary>Pixel height of one line.</summary>
    public int Size { get; }

    /// <summary>The face found by fontconfig's <paramref name="pattern"/> at <paramref name="size"/> pixels; null without fontconfig or the file.</summary>
    public static MapFont? Load(string pattern, int size) =>
        Fonts.FindFontFile(pattern) is { } path ? FromFile(path, size) : null;

    public static unsafe MapFont FromFile(string path, int size)
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(Extra);
        var data = File.ReadAllBytes(path);
        var glyphs = new Dictionary<int, MapGlyph>();
        var list = codepoints.ToArray();
        fixed (byte* bytes = data)
        fixed (int* cps = list)
        {
            var loaded = Raylib.LoadFontData(bytes, data.Length, size, cps, list.Length, FontType.Default);
            if (loaded is null)
            {
                throw new IOException($"{path}: not a font raylib can read");
            }

            try
            {
                for (var i = 0; i < list.Length; i++)
                {
                    var g = loaded[i];
                    var alpha = new byte[g.Image.Width * g.Image.Height];
                    if (g.Image.Data is not null && alpha.Length > 0)
                    {
                        new ReadOnlySpan<byte>(g.Image.Data, alpha.Length).CopyTo(alpha);
                    }

                    glyphs[g.Value] = new MapGlyph(g.OffsetX, g.OffsetY, g.AdvanceX, g.Image.Width, g.Image.Height, alpha);
                }
            }
            finally
            {
                Raylib.UnloadFontData(loaded, list.Length);
            }
        }

        return new MapFont(size, glyphs);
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
