using Brushline.Tools.Maps;
using System.Diagnostics;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// The two faces every text uses, loaded once after the window opens: DejaVu Sans bold and regular,
/// found through fontconfig, rasterised large so scaled-down text stays crisp. Without the font
/// files, raylib's built-in font stands in.
/// </summary>
public static class Fonts
{
    private const int LoadSize = 64;

    private static Font? _bold;
    private static Font? _regular;

    public static Font Bold => _bold ?? Raylib.GetFontDefault();

    public static Font Regular => _regular ?? Raylib.GetFontDefault();

    /// <summary>Latin-1: covers the game's texts, "$" and the digits; and the dash of the level messages' "— did you mean".</summary>
    private static int[] Codepoints()
    {
        var list = new int[256 - 32 + 1];
        for (var i = 0; i < list.Length - 1; i++)
        {
            list[i] = 32 + i;
        }

        list[^1] = '\u2014';
        return list;
    }

    public static void Load()
    {
        var codepoints = Codepoints();
        _bold = LoadFace("DejaVu Sans:bold", codepoints);
        _regular = LoadFace("DejaVu Sans", codepoints) ?? _bold;
        _bold ??= _regular;
    }

    private static Font? LoadFace(string pattern, int[] codepoints)
    {
        var path = FontFiles.Find(pattern);
        if (path is null)
        {
            return null;
        }

        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        // Mipmaps keep small 3D labels from shimmering.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
