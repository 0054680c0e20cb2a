using System.Numerics;
using System.Text;
using Brushline.Engine.Services;

namespace Brushline.Engine.Ui;

/// <summary>
/// Fits a text into a box: when wrapping, breaks lines at spaces (and inside a word too long for a
/// line); shrinks the glyphs step by step down to a least size until every line fits; and ends what
/// still does not fit with "...". Runs when a text, its box or its size changes, not every frame.
/// </summary>
public static class TextFitter
{
    public const string Ellipsis = "...";

    /// <summary>Each try is this much smaller than the last.</summary>
    private const float Step = 0.94f;

    public static string Fit(string value, Vector2 box, float fontSize, float minFontSize, bool wrap, bool bold, ITextMeasure measure, out float fittedSize)
    {
        var lines = new List<string>();
        var least = Math.Clamp(minFontSize, Math.Min(1f, fontSize), fontSize);
        var size = fontSize;
        while (true)
        {
            Lay(value, box.X, size, wrap, bold, measure, lines);
            if (Fits(lines, box, size, bold, measure))
            {
                fittedSize = size;
                return Join(lines);
            }

            if (size <= least)
            {
                break;
            }

            size = MathF.Max(least, size * Step);
        }

        fittedSize = size;
        Truncate(lines, box, size, bold, measure);
        return Join(lines);
    }

    /// <summary>The lines of <paramref name="value"/> at <paramref name="size"/>: its own breaks, and with <paramref name="wrap"/> breaks to the width.</summary>
    public static void Lay(string value, float width, float size, bool wrap, bool bold, ITextMeasure measure, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0 && measure.Width(line + " " + word, size, bold) <= width)
                {
                    line.Append(' ').Append(word);
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                // A word wider than the line goes on in pieces that fit.
                foreach (var c in word)
                {
                    if (line.Length > 0 && measure.Width(line + c.ToString(), size, bold) > width)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }

                    line.Append(c);
                }
            }

            lines.Add(line.ToString());
        }
    }

    private static bool Fits(List<string> lines, Vector2 box, float size, bool bold, ITextMeasure measure)
    {
        if (lines.Count * measure.LineHeight(size) > box.Y + 1e-3f)
        {
            return false;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            if (measure.Width(lines[i], size, bold) > box.X + 1e-3f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Keeps the lines the box holds (at least one) and cuts each line too wide, and the last kept one when some were dropped, to end in "...".</summary>
    private static void Truncate(List<string> lines, Vector2 box, float size, bool bold, ITextMeasure measure)
    {
        var keep = Math.Max(1, (int)MathF.Floor((box.Y + 1e-3f) / measure.LineHeight(size)));
        var dropped = lines.Count > keep;
        if (dropped)
        {
            lines.RemoveRange(keep, lines.Count - keep);
        }

        for (var i = 0; i < lines.Count; i++)
        {
            var cut = dropped && i == lines.Count - 1;
            if (!cut && measure.Width(lines[i], size, bold) <= box.X + 1e-3f)
            {
                continue;
            }

            var line = lines[i].TrimEnd();
            while (line.Length > 0 && measure.Width(line + Ellipsis, size, bold) > box.X + 1e-3f)
            {
                line = line[..^1].TrimEnd();
            }

            lines[i] = line + Ellipsis;
        }
    }

    private static string Join(List<string> lines) => lines.Count == 1 ? lines[0] : string.Join('\n', lines);
}
