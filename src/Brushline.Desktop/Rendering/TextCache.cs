using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// A string kept as null-terminated UTF-8 with its measured size, rebuilt only when the string,
/// the font or the size changes, so drawing an unchanged text each frame allocates nothing.
/// </summary>
internal sealed class TextCache
{
    private string? _source;
    private uint _fontTexture;
    private float _fontSize = -1;
    private byte[] _utf8 = new byte[32];

    public Vector2 Measured { get; private set; }

    /// <summary>Extra space between glyphs: the built-in bitmap font needs some, TTF fonts carry their own.</summary>
    public float Spacing { get; private set; }

    public byte[] Utf8 => _utf8;

    public void Update(string text, Font font, float fontSize)
    {
        var textChanged = !ReferenceEquals(text, _source) && text != _source;
        if (!textChanged && font.Texture.Id == _fontTexture && fontSize == _fontSize)
        {
            return;
        }

        if (textChanged)
        {
            var length = Encoding.UTF8.GetByteCount(text);
            if (_utf8.Length < length + 1)
            {
                _utf8 = new byte[Math.Max(length + 1, _utf8.Length * 2)];
            }

            Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
            _utf8[length] = 0;
            _source = text;
        }

        _fontTexture = font.Texture.Id;
        _fontSize = fontSize;
        Spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? fontSize / 10f : 0f;
        Measured = Measure(font, fontSize);
    }

    public unsafe void Draw(Font font, Vector2 position, Vector2 origin, float rotation, float fontSize, Color color)
    {
        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextPro(font, (sbyte*)p, position, origin, rotation, fontSize, Spacing, color);
        }
    }

    private unsafe Vector2 Measure(Font font, float fontSize)
    {
        fixed (byte* p = _utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Spacing);
        }
    }
}
