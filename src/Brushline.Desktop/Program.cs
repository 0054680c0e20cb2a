using Brushline.Desktop.Cli;

namespace Brushline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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

        // The demo is the only scene until the game's main scene plugs in here.
        return new DesktopHost(options, DemoScene.Build).Run();
    }
}
