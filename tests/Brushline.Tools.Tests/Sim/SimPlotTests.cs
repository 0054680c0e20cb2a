/*
 * Builds SVG plots from hand-made level runs and reads them back as XML. The checks find each
 * series by the class of its group, then compare coordinates by order and ratio, not by exact
 * pixels, so the layout can change without breaking them.
 */
using System.Xml.Linq;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Sim;

namespace Brushline.Tools.Tests.Tools;

public class SimPlotTests
{
    /// <summary>
    /// Element names in the SVG are namespace-qualified; a lookup by the bare name "g" would find
    /// nothing.
    /// </summary>
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// <summary>
    /// Index counts from 0 and the file name from 1, so index 0 is 001. The angle brackets and
    /// ampersand put characters that XML reserves into each plot built from these runs.
    /// </summary>
    private static List<LevelRun> Runs(params (int Money, int Stack)[] levels)
    {
        var runs = new List<LevelRun>();
        for (var i = 0; i < levels.Length; i++)
        {
            runs.Add(new LevelRun { Index = i, Template = $"00{i + 1}-<odd & name>.json", Outcome = "completed", MoneyAfter = levels[i].Money, LargestStack = levels[i].Stack });
        }

        return runs;
    }

    /// <summary>
    /// Single throws if the group is missing or appears twice, so a duplicated series fails here
    /// too.
    /// </summary>
    private static List<XElement> Points(XDocument doc, string series) =>
        doc.Descendants(Svg + "g").Single(g => (string?)g.Attribute("class") == series).Elements(Svg + "circle").ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(30)]
    public void The_plot_parses_as_XML_and_has_one_point_per_level_in_each_series(int count)
    {
        // Money climbs by 7 a level while the stack cycles from 0 to 4: level index 6 has money 42
        // and stack 1.
        var levels = Runs(Enumerable.Range(0, count).Select(i => (i * 7, i % 5)).ToArray());

        var doc = XDocument.Parse(SimPlot.Build(levels));

        Assert.Equal(count, Points(doc, SimPlot.MoneyClass).Count);
        Assert.Equal(count, Points(doc, SimPlot.StackClass).Count);
        var line = doc.Descendants(Svg + "g").Single(g => (string?)g.Attribute("class") == SimPlot.MoneyClass).Element(Svg + "polyline")!;
        // The points are pairs separated by single spaces, so the pieces of the split count the
        // points, even for a line of one.
        Assert.Equal(count, line.Attribute("points")!.Value.Split(' ').Length);
    }

    [Fact]
    public void Points_rise_with_their_values_and_lie_left_to_right_in_play_order()
    {
        var doc = XDocument.Parse(SimPlot.Build(Runs((10, 4), (40, 1), (25, 6))));
        double Cy(XElement c) => double.Parse(c.Attribute("cy")!.Value, System.Globalization.CultureInfo.InvariantCulture);
        double Cx(XElement c) => double.Parse(c.Attribute("cx")!.Value, System.Globalization.CultureInfo.InvariantCulture);

        var money = Points(doc, SimPlot.MoneyClass);
        var stack = Points(doc, SimPlot.StackClass);

        // Screen y grows downwards: more money, smaller y.
        Assert.True(Cy(money[1]) < Cy(money[2]) && Cy(money[2]) < Cy(money[0]));
        Assert.True(Cy(stack[2]) < Cy(stack[0]) && Cy(stack[0]) < Cy(stack[1]));
        Assert.True(Cx(money[0]) < Cx(money[1]) && Cx(money[1]) < Cx(money[2]));
    }

    [Fact]
    public void Spending_is_a_bar_for_each_level_that_bought_a_table_as_tall_as_the_money_spent()
    {
        // Levels 1 and 3 buy tables for 15 and 60, the others nothing, so bars[0] belongs to level
        // 1 and bars[1] to level 3.
        var levels = Runs((10, 4), (5, 2), (50, 3), (0, 5));
        (levels[1].MoneySpentOnTables, levels[3].MoneySpentOnTables) = (15, 60);
        levels[1].TablesBought.Add(2);
        levels[3].TablesBought.AddRange([3, 4]);
        double Attr(XElement e, string name) => double.Parse(e.Attribute(name)!.Value, System.Globalization.CultureInfo.InvariantCulture);

        var doc = XDocument.Parse(SimPlot.Build(levels));

        var bars = doc.Descendants(Svg + "g").Single(g => (string?)g.Attribute("class") == SimPlot.SpentClass).Elements(Svg + "rect").ToList();
        Assert.Equal(2, bars.Count);
        var money = Points(doc, SimPlot.MoneyClass);
        // The bar of 60 reaches above the balance of 50, on the same axis, and four times the bar of 15.
        Assert.True(Attr(bars[1], "y") < Attr(money[2], "cy"));
        // Heights are proportional to money, 60 / 15 = 4; three decimals leave room for rounded
        // coordinates.
        Assert.Equal(4 * Attr(bars[0], "height"), Attr(bars[1], "height"), 3);
        Assert.Contains("spent 60 on table(s) 3, 4", bars[1].Element(Svg + "title")!.Value);
        // The bar must straddle the money point of its own level.
        Assert.True(Attr(bars[0], "x") < Attr(money[1], "cx") && Attr(money[1], "cx") < Attr(bars[0], "x") + Attr(bars[0], "width"));
    }

    [Fact]
    public void Level_names_in_the_point_titles_are_escaped()
    {
        var svg = SimPlot.Build(Runs((3, 2)));

        Assert.DoesNotContain("<odd", svg);
        var title = XDocument.Parse(svg).Descendants(Svg + "title").First().Value;
        Assert.Contains("001-<odd & name>.json", title);
    }

    /// <summary>
    /// A value already round stays put, 5 giving 5, while 6 moves up to 10. Zero still gives 5, so
    /// the axis never collapses to no height when nothing was earned.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 10)]
    [InlineData(42, 50)]
    [InlineData(51, 100)]
    [InlineData(730, 1000)]
    public void The_axis_top_is_a_round_number_at_or_above_the_largest_value(int max, int top) =>
        Assert.Equal(top, SimPlot.NiceTop(max));
}
