using Brushline.Desktop.Rendering;
using Brushline.Desktop.Demo;
using Brushline.Desktop.Hosting;
using Brushline.Tools.Icon;
using Brushline.Tools.Levels;
using Brushline.Tools.Maps;
using Brushline.Tools.Sim;

namespace Brushline.Desktop.Cli;

/// <summary>What each command does once its options are parsed; tests put recorders here.</summary>
public sealed record CommandActions(
    Func<HostOptions, int> Play,
    Func<SimOptions, int> Sim,
    Func<ValidateLevelsOptions, int> ValidateLevels,
    Func<RenderLevelsOptions, int> RenderLevels,
    Func<RenderIconOptions, int> RenderIcon)
{
    public static CommandActions Real { get; } = new(
        static o => o.Boxes ? new DesktopHost(o, BoxScene.Build).Run() : o.Demo ? new DesktopHost(o, DemoScene.Build).Run() : PlayCommand.Run(o),
        SimCommand.Run,
        ValidateLevelsCommand.Run,
        static o => RenderLevelsCommand.Run(o, new RaylibGlyphRasterizer()),
        RenderIconCommand.Run);
}
