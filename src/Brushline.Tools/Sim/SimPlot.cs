/*
 * Turns a list of played levels into one SVG document, built as text in a single StringBuilder and
 * returned without touching the disk. Build first fixes the top of each vertical scale from the
 * data, then the drawing methods append their elements in turn, so what is appended later paints
 * over what came before. They share no state but the constants of the plot area; X and Y map a
 * list position and a value into that area, which keeps axes, bars and lines aligned. Numbers that
 * may have a fraction go through F, and text taken from the levels goes through Esc.
 */
using System.Globalization;
using System.Security;
using System.Text;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Sim;

/// <summary>
/// The sim's run as a picture: the money balance after each level and, as bars, what each level
/// spent on tables (left axis), and the largest stack of each level (right axis), one point per
/// level played, as an SVG file.
/// </summary>
public static class SimPlot
{
    /// <summary>
    /// These become the class attributes of the SVG groups, so a reader of the file can find a
    /// series by name.
    /// </summary>
    public const string MoneyClass = "money";
    public const string StackClass = "stack";
    public const string SpentClass = "spent";

    private const int Width = 760;
    private const int Height = 400;
    /// <summary>
    /// The plot area in SVG units: x from 70 to 690 and y from 56 to 336. The margins around it
    /// hold the tick labels, title, legend and axis captions.
    /// </summary>
    private const int Left = 70;
    private const int Right = Width - 70;
    private const int Top = 56;
    private const int Bottom = Height - 64;
    private const string MoneyColor = "#E09F3E";
    private const string StackColor = "#FF5D8F";
    private const string SpentColor = "#8E7DBE";

    public static string Build(IReadOnlyList<LevelRun> levels)
    {
        // Balance and spending share the left axis, so its top must cover the larger of the two;
        // otherwise Y would clamp the taller one to the top edge.
        var moneyTop = NiceTop(Math.Max(Max(levels, static l => l.MoneyAfter), Max(levels, static l => l.MoneySpentOnTables)));
        var stackTop = NiceTop(Max(levels, static l => l.LargestStack));
        var svg = new StringBuilder();
        svg.AppendLine($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"12\">");
        svg.AppendLine($"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#FFFFFF\"/>");
        svg.AppendLine($"<text x=\"{Width / 2}\" y=\"24\" text-anchor=\"middle\" font-size=\"16\" font-weight=\"bold\">{Esc($"Money balance, spending on tables and largest stack over {levels.Count} level(s)")}</text>");
        Axes(svg, levels, moneyTop, stackTop);
        Spending(svg, levels, moneyTop);
        Series(svg, levels, MoneyClass, MoneyColor, moneyTop, static l => l.MoneyAfter, "money after");
        Series(svg, levels, StackClass, StackColor, stackTop, static l => l.LargestStack, "largest stack");
        Legend(svg);
        svg.AppendLine("</svg>");
        return svg.ToString();
    }

    private static void Axes(StringBuilder svg, IReadOnlyList<LevelRun> levels, int moneyTop, int stackTop)
    {
        svg.AppendLine($"<g class=\"axes\" stroke=\"#555555\"><line x1=\"{Left}\" y1=\"{Bottom}\" x2=\"{Right}\" y2=\"{Bottom}\"/><line x1=\"{Left}\" y1=\"{Top}\" x2=\"{Left}\" y2=\"{Bottom}\"/><line x1=\"{Right}\" y1=\"{Top}\" x2=\"{Right}\" y2=\"{Bottom}\"/></g>");
        const int Ticks = 5;
        for (var i = 0; i <= Ticks; i++)
        {
            var y = F(Bottom - ((Bottom - Top) * i / (double)Ticks));
            svg.AppendLine($"<line x1=\"{Left}\" y1=\"{y}\" x2=\"{Right}\" y2=\"{y}\" stroke=\"#E5E5E5\"/>");
            // NiceTop yields multiples of five, so the integer division is exact: a top of 1000
            // labels 0, 200, 400, 600, 800 and 1000.
            svg.AppendLine($"<text x=\"{Left - 6}\" y=\"{y}\" text-anchor=\"end\" dominant-baseline=\"middle\" fill=\"{MoneyColor}\">{moneyTop * i / Ticks}</text>");
            svg.AppendLine($"<text x=\"{Right + 6}\" y=\"{y}\" dominant-baseline=\"middle\" fill=\"{StackColor}\">{F(stackTop * i / (double)Ticks)}</text>");
        }

        // Every level's number fits under the axis up to a few dozen; past that, every n-th.
        var every = Math.Max(1, (int)Math.Ceiling(levels.Count / 30.0));
        for (var i = 0; i < levels.Count; i += every)
        {
            svg.AppendLine($"<text x=\"{F(X(i, levels.Count))}\" y=\"{Bottom + 16}\" text-anchor=\"middle\">{levels[i].Index + 1}</text>");
        }

        svg.AppendLine($"<text x=\"{(Left + Right) / 2}\" y=\"{Bottom + 40}\" text-anchor=\"middle\">level played (stored level number)</text>");
        svg.AppendLine($"<text transform=\"translate(18 {(Top + Bottom) / 2}) rotate(-90)\" text-anchor=\"middle\" fill=\"{MoneyColor}\">money balance</text>");
        svg.AppendLine($"<text transform=\"translate({Width - 14} {(Top + Bottom) / 2}) rotate(90)\" text-anchor=\"middle\" fill=\"{StackColor}\">largest stack</text>");
    }

    /// <summary>
    /// Draws one line with a dot per level; value supplies both the height and the number in the
    /// tooltip, and top must be the scale of the axis the series is read against.
    /// </summary>
    private static void Series(StringBuilder svg, IReadOnlyList<LevelRun> levels, string name, string color, int top, Func<LevelRun, int> value, string what)
    {
        svg.AppendLine($"<g class=\"{name}\" fill=\"{color}\" stroke=\"{color}\">");
        var points = new StringBuilder();
        for (var i = 0; i < levels.Count; i++)
        {
            points.Append(F(X(i, levels.Count))).Append(',').Append(F(Y(value(levels[i]), top))).Append(' ');
        }

        // The group sets a fill for the dots, so the line has to turn it off or the area it
        // encloses would be painted.
        svg.AppendLine($"<polyline fill=\"none\" stroke-width=\"2\" points=\"{points.ToString().TrimEnd()}\"/>");
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var tip = $"level {l.Index + 1} ({l.Template}, {l.Outcome ?? "-"}): {what} {value(l)}";
            svg.AppendLine($"<circle cx=\"{F(X(i, levels.Count))}\" cy=\"{F(Y(value(l), top))}\" r=\"4\"><title>{Esc(tip)}</title></circle>");
        }

        svg.AppendLine("</g>");
    }

    /// <summary>A bar from the axis up to what the level spent on tables, for the levels that bought any.</summary>
    private static void Spending(StringBuilder svg, IReadOnlyList<LevelRun> levels, int top)
    {
        svg.AppendLine($"<g class=\"{SpentClass}\" fill=\"{SpentColor}\" fill-opacity=\"0.6\">");
        // A bar takes 60% of its level's slot, leaving gaps: 3 levels give 620 / 3 * 0.6 = 124.
        // The minimum of 2 keeps bars visible in very long runs.
        var width = Math.Max(2.0, (Right - Left) / (double)Math.Max(1, levels.Count) * 0.6);
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            if (l.MoneySpentOnTables <= 0)
            {
                continue;
            }

            var y = Y(l.MoneySpentOnTables, top);
            var tip = $"level {l.Index + 1} ({l.Template}): spent {l.MoneySpentOnTables} on table(s) {string.Join(", ", l.TablesBought)}";
            // X gives the slot's centre, so half the width is taken off; the height runs from y
            // down to the axis.
            svg.AppendLine($"<rect x=\"{F(X(i, levels.Count) - (width / 2))}\" y=\"{F(y)}\" width=\"{F(width)}\" height=\"{F(Bottom - y)}\"><title>{Esc(tip)}</title></rect>");
        }

        svg.AppendLine("</g>");
    }

    private static void Legend(StringBuilder svg)
    {
        svg.AppendLine($"<g class=\"legend\"><rect x=\"{Left + 10}\" y=\"{Top - 18}\" width=\"12\" height=\"4\" fill=\"{MoneyColor}\"/><text x=\"{Left + 28}\" y=\"{Top - 12}\">money balance after the level</text>"
            + $"<rect x=\"{Left + 250}\" y=\"{Top - 18}\" width=\"12\" height=\"4\" fill=\"{SpentColor}\"/><text x=\"{Left + 268}\" y=\"{Top - 12}\">spent on tables</text>"
            + $"<rect x=\"{Left + 400}\" y=\"{Top - 18}\" width=\"12\" height=\"4\" fill=\"{StackColor}\"/><text x=\"{Left + 418}\" y=\"{Top - 12}\">largest stack in the level</text></g>");
    }

    /// <summary>
    /// Centre of the slot at list position i, not of the stored level index, so a level played
    /// twice gets two points. With 3 levels the centres are 173.3, 380 and 586.7.
    /// </summary>
    private static double X(int i, int count) => Left + ((Right - Left) * (i + 0.5) / Math.Max(1, count));

    /// <summary>
    /// SVG y grows downwards, hence the subtraction: 730 on a top of 1000 lands at 336 - 204.4 =
    /// 131.6. Negative values stay on the axis.
    /// </summary>
    private static double Y(int value, int top) => Bottom - ((Bottom - Top) * Math.Clamp(value / (double)top, 0.0, 1.0));

    /// <summary>
    /// Starts from 0, so an empty list or only negative values give 0, which NiceTop raises to 5.
    /// </summary>
    private static int Max(IReadOnlyList<LevelRun> levels, Func<LevelRun, int> value)
    {
        var max = 0;
        foreach (var l in levels)
        {
            max = Math.Max(max, value(l));
        }

        return max;
    }

    /// <summary>The axis top: the smallest 1, 2 or 5 times a power of ten, times five ticks, at or above <paramref name="max"/>.</summary>
    internal static int NiceTop(int max)
    {
        // Keeps the top above zero, which Y divides by, and the tick step at least 1.
        if (max <= 5)
        {
            return 5;
        }

        // The smallest tick step that would do, rounded up to a round one: 730 gives 146, power
        // 100, step 200 and top 1000; 30 gives 6, power 1, step 10 and top 50.
        var raw = max / 5.0;
        var power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (var m in new[] { 1, 2, 5, 10 })
        {
            if (m * power >= raw)
            {
                return (int)(m * power * 5);
            }
        }

        return max;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; a decimal comma would break up the
    /// comma-separated pairs of the polyline.
    /// </summary>
    private static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Escapes markup characters, so a template name holding an ampersand or angle bracket leaves
    /// the XML well formed.
    /// </summary>
    private static string Esc(string s) => SecurityElement.Escape(s);
}
