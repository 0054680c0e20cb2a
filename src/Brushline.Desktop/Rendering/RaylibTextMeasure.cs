/*
 * Copies each line into a reusable, zero-terminated UTF-8 buffer for raylib to measure; Width
 * calls on one instance share that buffer, so they must not overlap.
 */
using System.Text;
using Brushline.Engine.Services;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>Measures texts with the loaded faces, as <see cref="TextCache"/> draws them (install after <see cref="Fonts.Load"/>).</summary>
public sealed class RaylibTextMeasure : ITextMeasure
{
    private byte[] _utf8 = new byte[64];

    public unsafe float Width(ReadOnlySpan<char> line, float fontSize, bool bold)
    {
        var font = bold ? Fonts.Bold : Fonts.Regular;
        var length = Encoding.UTF8.GetByteCount(line);
        if (_utf8.Length < length + 1)
        {
            _utf8 = new byte[Math.Max(length + 1, _utf8.Length * 2)];
        }

        Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[length] = 0;
        // Raylib's built-in font gets a tenth of the size between glyphs, 2 at size 20; other
        // fonts get none.
        var spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? fontSize / 10f : 0f;
        fixed (byte* p = _utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing).X;
        }
    }

    public float LineHeight(float fontSize) => fontSize * 1.05f;
}
