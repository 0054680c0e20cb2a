using Brushline.Desktop.Cli;
using Brushline.Desktop.Demo;
using Brushline.Desktop.Hosting;

namespace Brushline.Desktop;

public static class Program
{
    public static int Main(string[] args) => BrushlineCli.Run(args);
}
