/*
 * Passes the command line to BrushlineCli.Run and returns its result as the exit code.
 */
using Brushline.Desktop.Cli;

namespace Brushline.Desktop;

public static class Program
{
    public static int Main(string[] args) => BrushlineCli.Run(args);
}
