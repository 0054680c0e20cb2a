/*
 * Turns the command line into one call on a `CommandActions` delegate and hands back that
 * delegate's exit code. `Run` builds a fresh command tree, parses the arguments, and either
 * refuses the first parse error or invokes the chosen command. Each command's handler binds its
 * options and, where there is a check to make, refuses a bad value before its delegate is called.
 * Refusals from the parser and from the handlers go through `Refuse`, so they share one wording
 * and one exit code.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Brushline.Desktop.Hosting;
using Brushline.Tools.Cli;
using Brushline.Tools.Icon;
using Brushline.Tools.Editor;
using Brushline.Tools.Levels;
using Brushline.Tools.Maps;
using Brushline.Tools.Sim;

namespace Brushline.Desktop.Cli;

/// <summary>
/// The one parser of the whole command line: `brushline` plays, `brushline sim`,
/// `brushline validate-levels`, `brushline render-levels` and `brushline render-icon` are its subcommands. A bad command
/// line is refused with one line on the error output, naming the option, and exit code <see cref="BadUsage"/>.
/// </summary>
public static class BrushlineCli
{
    /// <summary>
    /// Kept apart from 1, which the commands' descriptions use for problems found in the levels
    /// themselves.
    /// </summary>
    public const int BadUsage = 2;

    /// <summary>
    /// Names the root command and starts each refusal; `CommandPath` also recognises the root by
    /// it.
    /// </summary>
    public const string Name = "brushline";

    public static int Run(IReadOnlyList<string> args) => Run(args, CommandActions.Real, Console.Out, Console.Error);

    /// <summary>
    /// Help and refusals go to the given writers. The actions receive only their options, so what
    /// they print does not pass through here.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, CommandActions actions, TextWriter output, TextWriter error)
    {
        var result = Build(actions, error).Parse(args);
        // A help request still works beside a mistyped option, because its action clears parse
        // errors; otherwise only the first error is shown.
        if (result.Errors.Count > 0 && result.Action is not { ClearsParseErrors: true })
        {
            return Refuse(error, CommandPath(result), result.Errors[0].Message);
        }

        // With the default handler off, an exception thrown by an action reaches the caller of
        // `Run` instead of being turned into an exit code.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>The command tree; a fresh one per parse, since options belong to one command.</summary>
    internal static Command Build(CommandActions actions, TextWriter error)
    {
        var play = HostOptions.CreateOptions();
        // A plain `Command` takes the fixed name, where `RootCommand` would use the executable's;
        // help and version must therefore be added by hand.
        var root = new Command(Name, "A casual 3D runner: the brush runs the road by itself, you drag to steer. Without a command, plays the game in its window.")
        {
            new HelpOption(),
            new VersionOption { Action = new VersionAction() },
        };
        play.AddTo(root);
        root.SetAction(r =>
        {
            // The options are settled first and the data folder checked second, so a command line
            // wrong in both ways reports only the option.
            var (options, problem) = HostOptions.Settle(play.Bind(r));
            return problem is not null ? Refuse(error, Name, problem)
                : DataFolderCheck.Problem(options.DataDir) is { } bad ? Refuse(error, Name, bad)
                : actions.Play(options);
        });

        var sim = SimOptions.CreateOptions();
        var simCommand = new Command("sim", "Plays levels headlessly from the stored level index at a fixed step, tapping through the screens, and reports each level (a table, and JSON with --report). Exits 1 if a level stalled, left something behind for a later level, or the money does not add up.");
        sim.AddTo(simCommand);
        simCommand.SetAction(r =>
        {
            var options = sim.Bind(r);
            return DataFolderCheck.Problem(options.DataDir) is { } bad ? Refuse(error, $"{Name} sim", bad) : actions.Sim(options);
        });
        root.Add(simCommand);

        var dir = CliValues.InputFolderArgument("DIR", "the folder of level files (default: the game's content/levels)");
        var check = ValidateLevelsOptions.CreateOptions();
        var validate = new Command("validate-levels", "Checks level files and lists every error with file, place and reason. Exits 1 if there is any (with --play, also if the automatic player does not complete a level).") { dir };
        check.AddTo(validate);
        validate.SetAction(r =>
        {
            // The folder is a positional argument that `Bind` does not cover, so it is copied in
            // before `Problem` is read.
            var options = check.Bind(r) with { LevelsDir = r.GetValue(dir) };
            return options.Problem is { } problem ? Refuse(error, $"{Name} validate-levels", problem) : actions.ValidateLevels(options);
        });
        root.Add(validate);

        var render = RenderLevelsOptions.CreateOptions();
        var renderCommand = new Command("render-levels", "Draws a top-down map (PNG) of every level file, with its road, lane-door branches and objects labelled, and an index.html showing them all with their concept lines. Exits 1 if a level file has errors (the others are drawn).");
        render.AddTo(renderCommand);
        renderCommand.SetAction(r =>
        {
            var options = render.Bind(r);
            return RenderLevelsCommand.FolderProblem(options.OutDir) is { } bad ? Refuse(error, $"{Name} render-levels", bad) : actions.RenderLevels(options);
        });
        root.Add(renderCommand);

        var icon = RenderIconOptions.CreateOptions();
        var iconCommand = new Command("render-icon", "Draws the program's icon (a brush and its stroke) as a square PNG, without a window.");
        icon.AddTo(iconCommand);
        iconCommand.SetAction(r => actions.RenderIcon(icon.Bind(r)));
        root.Add(iconCommand);
        var edit = EditOptions.CreateOptions();
        var editCommand = new Command("edit", "Opens the level editor's window on a level (the first in the folder unless --level names one). With --script, applies a JSON list of edit actions (place, move, set, clear, delete, duplicate, addSegment, removeSegment, moveSegment, setSegment, concept, opening, environment, cameras, undo, redo, save, new, errors) with no window, printing each.");
        edit.AddTo(editCommand);
        editCommand.SetAction(r => actions.Edit(edit.Bind(r)));
        root.Add(editCommand);
        return root;
    }

    private static int Refuse(TextWriter error, string command, string message)
    {
        // The final full stop is trimmed so the hint can follow: "Bad value." from sim becomes
        // "brushline sim: Bad value (see brushline sim --help)".
        error.WriteLine($"{command}: {message.TrimEnd('.')} (see {command} --help)");
        return BadUsage;
    }

    private static string CommandPath(ParseResult result)
    {
        var command = result.CommandResult.Command;
        // One name after the root is enough because the subcommands hang directly under it; deeper
        // nesting would need the parents walked.
        return command.Name == Name ? Name : $"{Name} {command.Name}";
    }
}
