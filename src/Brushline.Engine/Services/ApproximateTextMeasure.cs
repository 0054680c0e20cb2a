namespace Brushline.Engine.Services;

/// <summary>
/// Widths from a per-character table close to the game's bold sans face, a little generous so a
/// text that fits here fits on screen too. Headless runs and tests use it; the window installs
/// one that measures the loaded glyphs.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public float Width(ReadOnlySpan<char> line, float fontSize, bool bold)
    {
        var ems = 0f;
        foreach (var c in line)
        {
            ems += Em(c);
        }

        return ems * fontSize * (bold ? 1f : 0.92f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Em(char c) => c switch
    {
        ' ' => 0.35f,
        'M' or 'W' or 'm' or 'w' => 1f,
        'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.36f,
        >= '0' and <= '9' => 0.72f,
        >= 'A' and <= 'Z' => 0.8f,
        >= 'a' and <= 'z' => 0.66f,
        _ => 0.8f,
    };
}
