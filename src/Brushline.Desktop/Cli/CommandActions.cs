using Brushline.Desktop.Rendering;
using Brushline.Desktop.Demo;
using Brushline.Desktop.Editor;
using Brushline.Desktop.Hosting;
using Brushline.Tools.Editor;
using Brushline.Tools.Levels;
using Brushline.Tools.Maps;
using Brushline.Tools.Sim;

namespace Brushline.Desktop.Cli;

/// <summary>What each command does once its options are parsed; tests put recorders here.</summary>
public sealed record CommandActions(
    Func<HostOptions, int> Play,
    Func<SimOptions, int> Sim,
    Func<ValidateLevelsOptions, int> ValidateLevels,
    Func<RenderLevelsOptions, int> RenderLevels)
{
    /// <summary>`brushline edit`: the scripted edits, or the editor's window.</summary>
    public Func<EditOptions, int> Edit { get; init; } = static o => o.Script is not null ? EditScript.Run(o) : EditorWindow.Run(o);

    public static CommandActions Real { get; } = new(
        static o => o.Boxes ? new DesktopHost(o, BoxScene.Build).Run() : o.Demo ? new DesktopHost(o, DemoScene.Build).Run() : PlayCommand.Run(o),
        SimCommand.Run,
        ValidateLevelsCommand.Run,
        static o => RenderLevelsCommand.Run(o, new RaylibGlyphRasterizer()));
}
