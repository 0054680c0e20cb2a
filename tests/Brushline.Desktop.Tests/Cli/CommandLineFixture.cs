/*
 * Lets a test give the real command line its arguments and then see what it decided. The
 * constructor lays out the scratch folder; Run expands the placeholders, hands BrushlineCli.Run a
 * set of recording actions and keeps the exit code, output and error text. The recorded properties
 * describe the latest Run alone, so a test reads them before it calls Run again. Dispose removes
 * the scratch folder and everything that runs left in it.
 */
using Brushline.Desktop.Cli;
using Brushline.Desktop.Hosting;
using Brushline.Tools.Icon;
using Brushline.Tools.Levels;
using Brushline.Tools.Maps;
using Brushline.Tools.Sim;

namespace Brushline.Desktop.Tests.Cli;

/// <summary>
/// Runs the real command line with recording actions, so a command line can be checked without
/// playing anything; holds a scratch folder with one existing file and one existing folder.
/// </summary>
public sealed class CommandLineFixture : IDisposable
{
    public CommandLineFixture()
    {
        Directory.CreateDirectory(Root);
        File.WriteAllText(ExistingFile, "[]");
        Directory.CreateDirectory(ExistingFolder);
    }

    /// <summary>
    /// The new GUID gives each fixture a folder of its own, so classes running in parallel do not
    /// meet.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "brushline-cli-" + Guid.NewGuid().ToString("N"));

    public string ExistingFile => Path.Combine(Root, "drags.json");

    public string ExistingFolder => Path.Combine(Root, "levels");

    public HostOptions? Played { get; private set; }

    public SimOptions? Simulated { get; private set; }

    public string? Validated { get; private set; }

    public ValidateLevelsOptions? ValidateOptions { get; private set; }

    public bool ValidateCalled { get; private set; }

    public RenderLevelsOptions? Rendered { get; private set; }

    public RenderIconOptions? Icon { get; private set; }
    public Brushline.Tools.Editor.EditOptions? Edited { get; private set; }

    public string Output { get; private set; } = "";

    public string Error { get; private set; } = "";

    /// <summary>Replaces {file}, {folder} and {root} in the arguments with the scratch paths.</summary>
    public string[] Expand(IEnumerable<string> args)
    {
        var list = new List<string>();
        foreach (var a in args)
        {
            list.Add(a.Replace("{file}", ExistingFile).Replace("{folder}", ExistingFolder).Replace("{root}", Root));
        }

        return list.ToArray();
    }

    public int Run(params string[] args)
    {
        // xUnit shares a class fixture between the tests of a class, so a record from an earlier
        // run must be cleared or checks for null would see it.
        Played = null;
        Simulated = null;
        Validated = null;
        ValidateOptions = null;
        ValidateCalled = false;
        Rendered = null;
        Icon = null;
        Edited = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // Each action returns 0 and does no work, so a non-zero exit comes from the command line's
        // own checks.
        var actions = new CommandActions(
            o => { Played = o; return 0; },
            o => { Simulated = o; return 0; },
            o => { Validated = o.LevelsDir; ValidateOptions = o; ValidateCalled = true; return 0; },
            o => { Rendered = o; return 0; },
            o => { Icon = o; return 0; })
        {
            Edit = o => { Edited = o; return 0; },
        };
        var exit = BrushlineCli.Run(Expand(args), actions, output, error);
        Output = output.ToString();
        Error = error.ToString();
        return exit;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
