/*
 * Runs `sim` once with both a JSON report and an SVG plot, then compares the two files: each of
 * the two plotted series must hold as many circles as the report has levels. The expected count is
 * read from the report, not from the `--levels` argument.
 */
using Brushline.Desktop.Cli;
using System.Text.Json;
using System.Xml.Linq;
using Brushline.Tools.Sim;

namespace Brushline.Desktop.Tests.Cli;

[Collection("Sim")]
public sealed class SimPlotCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brushline-plot-" + Guid.NewGuid().ToString("N"));

    public SimPlotCommandTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Sim_with_a_plot_draws_one_point_per_level_it_reports()
    {
        var plot = Path.Combine(_root, "run.svg");
        var report = Path.Combine(_root, "run.json");

        var exit = BrushlineCli.Run(new[] { "sim", "--levels", "2", "--data-dir", Path.Combine(_root, "data"), "--report", report, "--plot", plot });

        Assert.Equal(0, exit);
        var levels = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("levels").GetArrayLength();
        // SVG elements live in this namespace, and a lookup by the bare name "g" would match none
        // of them.
        XNamespace svg = "http://www.w3.org/2000/svg";
        var doc = XDocument.Load(plot);
        foreach (var series in new[] { SimPlot.MoneyClass, SimPlot.StackClass })
        {
            // `Single` also fails the test when a series' group is missing or drawn twice.
            var group = doc.Descendants(svg + "g").Single(g => (string?)g.Attribute("class") == series);
            Assert.Equal(levels, group.Elements(svg + "circle").Count());
        }
    }
}
