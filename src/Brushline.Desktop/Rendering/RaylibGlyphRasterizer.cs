/*
 * Turns a font file into glyph bitmaps held in managed memory: Rasterize reads the file and
 * answers null on an I/O failure or a missing native library or entry point, while Load makes the
 * native call, copies out each glyph and frees the native array.
 */
using Brushline.Tools.Maps;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Map glyphs from raylib's font loader, which rasterises on the CPU (unlike a loaded font, which
/// wants a GL texture and so a window); without raylib's native library there are no glyphs.
/// </summary>
public sealed class RaylibGlyphRasterizer : IGlyphRasterizer
{
    public Dictionary<int, MapGlyph>? Rasterize(string path, int size, int[] codepoints)
    {
        try
        {
            return Load(File.ReadAllBytes(path), size, codepoints);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
            return null;
        }
    }

    private static unsafe Dictionary<int, MapGlyph>? Load(byte[] data, int size, int[] codepoints)
    {
        var glyphs = new Dictionary<int, MapGlyph>();
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var loaded = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (loaded is null)
            {
                return null;
            }

            // The native array is freed even if a copy throws; finished glyphs outlive it because
            // each has its own alpha array.
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var g = loaded[i];
                    // One byte per pixel, so a 10 x 12 glyph takes 120; with no image data they
                    // stay zero.
                    var alpha = new byte[g.Image.Width * g.Image.Height];
                    if (g.Image.Data is not null && alpha.Length > 0)
                    {
                        new ReadOnlySpan<byte>(g.Image.Data, alpha.Length).CopyTo(alpha);
                    }

                    // Assigning by index lets a repeated codepoint overwrite its entry, where Add
                    // would throw.
                    glyphs[g.Value] = new MapGlyph(g.OffsetX, g.OffsetY, g.AdvanceX, g.Image.Width, g.Image.Height, alpha);
                }
            }
            finally
            {
                Raylib.UnloadFontData(loaded, codepoints.Length);
            }
        }

        return glyphs;
    }
}
