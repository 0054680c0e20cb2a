namespace Brushline.Engine.Services;

/// <summary>
/// How wide a line of text is drawn, for laying texts out in their rectangles. Widths are in the
/// units of the font size given (a glyph height of 48 canvas units gives canvas units).
/// </summary>
public interface ITextMeasure
{
    /// <summary>The advance of <paramref name="line"/> (no line breaks) at <paramref name="fontSize"/>.</summary>
    float Width(ReadOnlySpan<char> line, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next one's at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
