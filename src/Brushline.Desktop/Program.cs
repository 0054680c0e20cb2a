using Brushline.Desktop.Cli;
using Brushline.Desktop.Demo;
using Brushline.Desktop.Hosting;

namespace Brushline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Compiles the game on spare cores while the window opens and the content loads.
        JitWarmup.Start(typeof(Brushline.Engine.World).Assembly, typeof(Brushline.Game.Setup.GameSetup).Assembly, typeof(Brushline.Tools.Session.SessionSetup).Assembly, typeof(Program).Assembly);
        return BrushlineCli.Run(args);
    }
}
