using Brushline.Desktop.Rendering;
using Brushline.Desktop.Demo;
using Brushline.Desktop.Editor;
using Brushline.Desktop.Hosting;
using Brushline.Engine.Services;
using Brushline.Tools.Cli;
using Brushline.Tools.Icon;
using Brushline.Tools.Editor;
using Brushline.Tools.Levels;
using Brushline.Tools.Maps;
using Brushline.Tools.Session;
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
    /// <summary>`brushline edit`: the scripted edits, or the editor's window.</summary>
    public Func<EditOptions, int> Edit { get; init; } = static o => o.Script is not null ? EditScript.Run(o) : EditorWindow.Run(o);

    public static CommandActions Real { get; } = new(
        static o => Locked(o.DataDir, BrushlineCli.Name, () => o.Boxes ? new DesktopHost(o, BoxScene.Build).Run() : o.Demo ? new DesktopHost(o, DemoScene.Build).Run() : PlayCommand.Run(o)),
        static o => Locked(o.DataDir, $"{BrushlineCli.Name} sim", () => SimCommand.Run(o)),
        static o => ServerCollectorRun.Relaunch(o) ?? ValidateLevelsCommand.Run(o),
        static o => RenderLevelsCommand.Run(o, new RaylibGlyphRasterizer()),
        RenderIconCommand.Run);

    /// <summary>Runs <paramref name="run"/> holding the data folder, or refuses with one line when another process holds it.</summary>
    internal static int Locked(string? dataDirOption, string command, Func<int> run, TextWriter? error = null)
    {
        var folder = DataPaths.Resolve(dataDirOption);
        using var held = DataFolderLock.TryTake(folder, DataFolderLock.ThisCommand(), out var refusal);
        if (held is null)
        {
            (error ?? Console.Error).WriteLine($"{command}: {refusal}");
            return ExitCodes.BadUsage;
        }

        return run();
    }
}
