using Brushline.Engine.Services;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Where the watch error panel goes and what it shows: errors wrapped to the window's width, in
/// a band that leaves the start prompt clear (below it when that shows more, else above it), whole
/// errors only, and a last line "and N more" for the errors that do not fit. Pure: no window, no
/// drawing, so it is tested on its own. All coordinates are pixels, y down from the window's top.
/// </summary>
public sealed class WatchPanelLayout
{
    public const float FontSize = 18, Row = 24, Pad = 10, Gap = 6;

    /// <summary>A panel with no prompt to avoid takes at most this share of the window's height.</summary>
    public const float MaxShare = 0.5f;

    public const string Title = "Level not reloaded; the last good version keeps running:";

    private const string Indent = "    ";

    public float Top { get; private set; }

    public float Height { get; private set; }

    /// <summary>The wrapped lines shown below the title, continuation lines indented.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>Errors left out for want of room: the last line says "and N more".</summary>
    public int Hidden { get; private set; }

    /// <summary>Errors shown, whole (or the first one cut, when it alone is longer than the band).</summary>
    public int ShownErrors { get; private set; }

    public string? More => Hidden > 0 ? $"and {Hidden} more" : null;

    /// <summary>
    /// Lays <paramref name="errors"/> out in a window of <paramref name="width"/> × <paramref name="height"/>;
    /// <paramref name="avoidTop"/> .. <paramref name="avoidBottom"/> is the start prompt's band, or null when none shows.
    /// </summary>
    public static WatchPanelLayout Lay(IReadOnlyList<string> errors, float width, float height, float? avoidTop, float? avoidBottom, ITextMeasure measure)
    {
        var wrapped = new List<List<string>>(errors.Count);
        for (var i = 0; i < errors.Count; i++)
        {
            wrapped.Add(Wrap(errors[i], width - 2 * Pad, measure));
        }

        if (avoidTop is not { } promptTop || avoidBottom is not { } promptBottom)
        {
            return Fill(wrapped, height - MathF.Floor(height * MaxShare), height, anchorBottom: true);
        }

        var below = Fill(wrapped, MathF.Min(height, promptBottom + Gap), height, anchorBottom: false);
        var above = Fill(wrapped, 0f, MathF.Max(0f, promptTop - Gap), anchorBottom: true);
        return Shown(above) > Shown(below) ? above : below;
    }

    private static int Shown(WatchPanelLayout l) => l.Height <= 0 ? -1 : l.ShownErrors;

    /// <summary>As many whole errors as fit in the band <paramref name="from"/> .. <paramref name="to"/>, the panel against one of its edges.</summary>
    private static WatchPanelLayout Fill(List<List<string>> wrapped, float from, float to, bool anchorBottom)
    {
        var layout = new WatchPanelLayout();
        var rows = (int)MathF.Floor((to - from - 2 * Pad) / Row) - 1;
        if (rows < 1)
        {
            return layout;
        }

        var total = 0;
        for (var i = 0; i < wrapped.Count; i++)
        {
            total += wrapped[i].Count;
        }

        // Everything fits, or one row goes to "and N more".
        var room = total <= rows ? rows : rows - 1;
        var used = 0;
        var shown = 0;
        while (shown < wrapped.Count && used + wrapped[shown].Count <= room)
        {
            layout.Lines.AddRange(wrapped[shown]);
            used += wrapped[shown].Count;
            shown++;
        }

        if (shown == 0 && wrapped.Count > 0 && room > 0)
        {
            // One error longer than the whole band: as much of it as fits.
            layout.Lines.AddRange(wrapped[0].GetRange(0, room));
            used = room;
            shown = 1;
        }

        layout.ShownErrors = shown;
        layout.Hidden = wrapped.Count - shown;
        var lineCount = used + (layout.Hidden > 0 ? 1 : 0);
        layout.Height = (lineCount + 1) * Row + 2 * Pad;
        layout.Top = anchorBottom ? to - layout.Height : from;
        return layout;
    }

    /// <summary>Greedy word wrap to <paramref name="maxWidth"/>; a word wider than a line is cut where it must be.</summary>
    public static List<string> Wrap(string text, float maxWidth, ITextMeasure measure)
    {
        var lines = new List<string>();
        var rest = text.AsSpan();
        var prefix = "";
        while (rest.Length > 0)
        {
            var room = maxWidth - measure.Width(prefix, FontSize, false);
            if (measure.Width(rest, FontSize, false) <= room)
            {
                lines.Add(prefix + rest.ToString());
                break;
            }

            // The longest run of whole words that fits; failing that, the longest run of letters.
            var cut = -1;
            for (var i = 1; i < rest.Length; i++)
            {
                if (rest[i] != ' ')
                {
                    continue;
                }

                if (measure.Width(rest[..i], FontSize, false) > room)
                {
                    break;
                }

                cut = i;
            }

            var take = cut;
            if (cut <= 0)
            {
                take = 1;
                while (take < rest.Length && measure.Width(rest[..(take + 1)], FontSize, false) <= room)
                {
                    take++;
                }
            }

            lines.Add(prefix + rest[..take].ToString());
            rest = rest[take..].TrimStart(' ');
            prefix = Indent;
        }

        if (lines.Count == 0)
        {
            lines.Add("");
        }

        return lines;
    }
}
