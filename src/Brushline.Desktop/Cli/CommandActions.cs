using Brushline.Desktop.Demo;
using Brushline.Desktop.Hosting;

namespace Brushline.Desktop.Cli;

/// <summary>What each command does once its options are parsed; tests put recorders here.</summary>
public sealed record CommandActions(
    Func<HostOptions, int> Play,
    Func<SimOptions, int> Sim,
    Func<string?, int> ValidateLevels,
    Func<RenderLevelsOptions, int> RenderLevels)
{
    public static CommandActions Real { get; } = new(
        static o => o.Demo ? new DesktopHost(o, DemoScene.Build).Run() : PlayCommand.Run(o),
        SimCommand.Run,
        ValidateLevelsCommand.Run,
        RenderLevelsCommand.Run);
}
