using Brushline.Desktop.Cli;
using Brushline.Desktop.Demo;
using Brushline.Desktop.Hosting;

namespace Brushline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sim")
        {
            return SimCommand.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "validate-levels")
        {
            return ValidateLevelsCommand.Run(args[1..]);
        }

        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"brushline: {ex.Message}");
            return 2;
        }

        return options.Demo ? new DesktopHost(options, DemoScene.Build).Run() : PlayCommand.Run(options);
    }
}
