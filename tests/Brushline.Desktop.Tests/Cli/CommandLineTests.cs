/*
 * Checks which command lines are refused, which are accepted and what options they turn into. Each
 * test passes arguments to the shared CommandLineFixture, then compares the exit code, the error
 * text and the options that the recording actions received. Paths appear as placeholders in the
 * test data, because attributes and static data are made without access to the fixture's scratch
 * folder; Ex and Expand turn the expected values into the same real paths that Run gives the
 * arguments. Help text and the README's commands table are also held against the options the
 * program declares.
 */
using Brushline.Desktop.Cli;
using Brushline.Desktop.Hosting;
using Brushline.Desktop.Rendering;
using Brushline.Tools.Icon;
using Brushline.Tools.Levels;
using Brushline.Tools.Maps;
using Brushline.Tools.Sim;

namespace Brushline.Desktop.Tests.Cli;

/// <summary>
/// One fixture serves all the tests here, so files or folders made by one test are still there for
/// the next.
/// </summary>
public class CommandLineTests : IClassFixture<CommandLineFixture>
{
    private readonly CommandLineFixture _cli;

    public CommandLineTests(CommandLineFixture cli)
    {
        _cli = cli;
    }

    /// <summary>
    /// The first value is the text the error must name and the rest are the arguments. For example,
    /// ("--frames", "--frames", "0") runs "--frames 0", while ("--frames", "--frames") runs the
    /// option with its value missing. The two differ where the fault is not in an option:
    /// validate-levels with a missing folder must name DIR, and a surplus argument must be named
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames", "-1")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "many")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames", "--frames", "99999999999")]
    [InlineData("--size", "--size", "0x0")]
    [InlineData("--size", "--size", "720")]
    [InlineData("--size", "--size", "axb")]
    [InlineData("--size", "--size", "-5x100")]
    [InlineData("--size", "--size", "100000x100")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--levels", "--headless", "--levels", "3")]
    [InlineData("--screenshot", "--headless", "--screenshot", "{root}/a.png")]
    [InlineData("--screenshot", "--screenshot", "{root}/no-such-folder/a.png")]
    [InlineData("--screenshot", "--screenshot", "{folder}")]
    [InlineData("--screenshot", "--screenshot", "")]
    [InlineData("--input", "--input", "{root}/no-such-drags.json")]
    [InlineData("--frame-stats", "--headless", "--frame-stats", "{root}/s.json")]
    [InlineData("--frame-stats", "--frame-stats")]
    [InlineData("--frame-stats", "--frame-stats", "{root}/no-such-folder/s.json")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--data-dir", "--data-dir", "  ")]
    [InlineData("--data-dir", "--data-dir", "{file}")]
    [InlineData("--data-dir", "--data-dir", "{file}/below")]
    [InlineData("--levels", "sim", "--levels", "0")]
    [InlineData("--levels", "sim", "--levels", "-2")]
    [InlineData("--levels", "sim", "--levels")]
    [InlineData("--seed", "sim", "--seed", "seven")]
    [InlineData("--max-seconds", "sim", "--max-seconds", "0")]
    [InlineData("--report", "sim", "--report", "{root}/no-such-folder/report.json")]
    [InlineData("--report", "sim", "--report", "")]
    [InlineData("--levels-dir", "sim", "--levels-dir", "{root}/no-such-levels")]
    [InlineData("--levels-dir", "sim", "--levels-dir", "{file}")]
    [InlineData("--input", "sim", "--input", "{root}/no-such-drags.json")]
    [InlineData("--data-dir", "sim", "--data-dir", "")]
    [InlineData("--data-dir", "sim", "--data-dir", "{file}")]
    [InlineData("--headless", "sim", "--headless")]
    [InlineData("--bogus", "sim", "--bogus")]
    [InlineData("DIR", "validate-levels", "{root}/no-such-levels")]
    [InlineData("DIR", "validate-levels", "")]
    [InlineData("extra", "validate-levels", "{folder}", "extra")]
    [InlineData("--jobs", "validate-levels", "--play", "--jobs", "0")]
    [InlineData("--jobs", "validate-levels", "--play", "--jobs", "-2")]
    [InlineData("--jobs", "validate-levels", "--play", "--jobs", "four")]
    [InlineData("--jobs", "validate-levels", "--play", "--jobs", "1.5")]
    [InlineData("--jobs", "validate-levels", "--play", "--jobs", "99999999999")]
    [InlineData("--jobs", "validate-levels", "--play", "--jobs")]
    [InlineData("--jobs", "validate-levels", "--jobs", "4")]
    [InlineData("--plot", "sim", "--plot", "{root}/no-such-folder/plot.svg")]
    [InlineData("--plot", "sim", "--plot", "{folder}")]
    [InlineData("--out", "render-levels")]
    [InlineData("--out", "render-levels", "--out", "")]
    [InlineData("--out", "render-levels", "--out", "{file}")]
    [InlineData("--out", "render-levels", "--out", "{file}/maps")]
    [InlineData("--levels-dir", "render-levels", "--out", "{root}/maps", "--levels-dir", "{root}/no-such-levels")]
    [InlineData("--out", "render-icon")]
    [InlineData("--out", "render-icon", "--out", "{root}/no-such-folder/icon.png")]
    [InlineData("--out", "render-icon", "--out", "{folder}")]
    [InlineData("--size", "render-icon", "--out", "{root}/icon.png", "--size", "8")]
    [InlineData("--size", "render-icon", "--out", "{root}/icon.png", "--size", "4096")]
    [InlineData("--levels-dir", "--levels-dir", "{root}/no-such-levels")]
    [InlineData("--levels-dir", "--levels-dir", "{file}")]
    [InlineData("--quality", "--quality", "ultra")]
    [InlineData("--quality", "--quality", "")]
    [InlineData("--quality", "--quality")]
    [InlineData("--quality", "--headless", "--quality", "low")]
    public void ABadCommandLine_IsRefusedWithOneLineNamingTheOption_AndExitTwo(string named, params string[] args)
    {
        var exit = _cli.Run(args);

        Assert.Equal(BrushlineCli.BadUsage, exit);
        // TrimEnd drops the final line break, so a one-line message splits into exactly one piece
        // and a second line would fail the count.
        var lines = _cli.Error.TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.Contains(named, lines[0]);
        Assert.StartsWith("brushline", lines[0]);
        // Nothing may reach standard output, so a script reading it never takes an error for a
        // result.
        Assert.Equal("", _cli.Output);
        // A refusal has to come before any action starts; a recorded option set here would mean
        // that the command ran in spite of the bad argument.
        Assert.Null(_cli.Played);
        Assert.Null(_cli.Simulated);
        Assert.False(_cli.ValidateCalled);
        Assert.Null(_cli.Rendered);
        Assert.Null(_cli.Icon);
    }

    /// <summary>
    /// Pairs of arguments and the options they must give. Some options change more than their own
    /// field: --size also sets SizeGiven, --input turns Autoplay on, and --screenshot without
    /// --frames takes DefaultScreenshotFrames, whereas an explicit "--frames 12" is kept.
    /// Upper-case "960X540" and "Medium" show that case does not matter in those values.
    /// </summary>
    public static TheoryData<string[], HostOptions> GoodPlayLines => new()
    {
        { Array.Empty<string>(), new HostOptions() },
        { new[] { "--headless", "--frames", "12" }, new HostOptions { Headless = true, Frames = 12 } },
        { new[] { "--size", "720x1280", "--screenshot", "{root}/a.png", "--frames", "12", "--demo", "--data-dir", "{root}/data" }, new HostOptions { Width = 720, Height = 1280, SizeGiven = true, Screenshot = "{root}/a.png", Frames = 12, Demo = true, DataDir = "{root}/data" } },
        { new[] { "--size", "960X540" }, new HostOptions { Width = 960, Height = 540, SizeGiven = true } },
        { new[] { "--screenshot", "{root}/a.png" }, new HostOptions { Screenshot = "{root}/a.png", Frames = HostOptions.DefaultScreenshotFrames } },
        { new[] { "--autoplay" }, new HostOptions { Autoplay = true } },
        { new[] { "--boxes", "--frame-stats", "{root}/s.json" }, new HostOptions { Boxes = true, FrameStatsFile = "{root}/s.json" } },
        { new[] { "--input", "{file}" }, new HostOptions { InputFile = "{file}", Autoplay = true } },
        { new[] { "--levels-dir", "{folder}", "--watch", "--level", "3" }, new HostOptions { LevelsDir = "{folder}", Watch = true, Level = 3 } },
        { new[] { "--quality", "low" }, new HostOptions { Quality = GraphicsQuality.Low } },
        { new[] { "--quality", "Medium", "--autoplay" }, new HostOptions { Quality = GraphicsQuality.Medium, Autoplay = true } },
        { new[] { "--quality", "high", "--screenshot", "{root}/a.png" }, new HostOptions { Quality = GraphicsQuality.High, Screenshot = "{root}/a.png", Frames = HostOptions.DefaultScreenshotFrames } },
    };

    [Fact]
    public void ABadQuality_NamesTheValuesItTakes()
    {
        // The message must quote the rejected value and list the accepted ones, so the user can
        // correct the line without opening the help.
        Assert.Equal(BrushlineCli.BadUsage, _cli.Run(["--quality", "ultra"]));
        Assert.Contains("--quality wants one of high, medium, low, not 'ultra'", _cli.Error);
    }

    [Theory]
    [MemberData(nameof(GoodPlayLines))]
    public void AGoodPlayLine_GivesTheOptions(string[] args, HostOptions expected)
    {
        Assert.Equal(0, _cli.Run(args));
        // The option types are compared by value, so a field that is set without being expected
        // fails the test just as a missing one does. The expected paths are expanded first because
        // the fixture expanded the arguments.
        Assert.Equal(Expand(expected), _cli.Played);
        Assert.Equal("", _cli.Error);
    }

    /// <summary>
    /// The bare command must give the defaults, and the long line sets each value once, so a value
    /// stored in the wrong field shows up. The seed of -7 also shows that a value starting with a
    /// dash is not taken for an option.
    /// </summary>
    public static TheoryData<string[], SimOptions> GoodSimLines => new()
    {
        { new[] { "sim" }, new SimOptions() },
        {
            new[] { "sim", "--levels", "200", "--seed", "-7", "--data-dir", "{root}/data", "--levels-dir", "{folder}", "--input", "{file}", "--report", "{root}/r.json", "--plot", "{root}/p.svg", "--max-seconds", "30" },
            new SimOptions { Levels = 200, Seed = -7, DataDir = "{root}/data", LevelsDir = "{folder}", InputFile = "{file}", ReportFile = "{root}/r.json", PlotFile = "{root}/p.svg", MaxSecondsPerLevel = 30 }
        },
    };

    [Theory]
    [MemberData(nameof(GoodSimLines))]
    public void AGoodSimLine_GivesTheOptions(string[] args, SimOptions expected)
    {
        Assert.Equal(0, _cli.Run(args));
        // Only the path fields go through Ex; the numbers hold no placeholders. Fields left null
        // stay null, which keeps the bare "sim" case equal to the defaults.
        Assert.Equal(expected with { DataDir = Ex(expected.DataDir), LevelsDir = Ex(expected.LevelsDir), InputFile = Ex(expected.InputFile), ReportFile = Ex(expected.ReportFile), PlotFile = Ex(expected.PlotFile) }, _cli.Simulated);
        Assert.Null(_cli.Played);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{folder}")]
    public void ValidateLevels_TakesAnOptionalFolder(string? dir)
    {
        // A null folder means that the argument is left out altogether, which differs from passing
        // an empty one: that is refused among the bad command lines.
        Assert.Equal(0, _cli.Run(dir is null ? new[] { "validate-levels" } : new[] { "validate-levels", dir }));
        Assert.True(_cli.ValidateCalled);
        Assert.Equal(Ex(dir), _cli.Validated);
        // Without --play the files are only to be checked, so Play must stay false.
        Assert.False(_cli.ValidateOptions!.Play);
    }

    /// <summary>
    /// The folder is a positional argument, so its place relative to the --play switch must not
    /// matter, nor may --play swallow the folder as its value.
    /// </summary>
    [Theory]
    [InlineData("validate-levels", "--play", "{folder}")]
    [InlineData("validate-levels", "{folder}", "--play")]
    public void ValidateLevels_Play_GoesWithTheFolderEitherSide(params string[] args)
    {
        Assert.Equal(0, _cli.Run(args));
        Assert.Equal(new ValidateLevelsOptions { LevelsDir = Ex("{folder}"), Play = true }, _cli.ValidateOptions);
        // With no --jobs, the number of jobs falls back to the processor count of the machine
        // running the test, so no fixed number can be written here.
        Assert.Equal(Environment.ProcessorCount, ValidateLevelsCommand.Jobs(_cli.ValidateOptions!));
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("3", 3)]
    [InlineData("64", 64)]
    public void ValidateLevels_Play_TakesTheNumberOfJobs(string jobs, int expected)
    {
        // The folder follows the job count here, so this also shows that --jobs takes exactly one
        // value and leaves the next argument as the folder.
        Assert.Equal(0, _cli.Run(new[] { "validate-levels", "--play", "--jobs", jobs, "{folder}" }));
        Assert.Equal(new ValidateLevelsOptions { LevelsDir = Ex("{folder}"), Play = true, Jobs = expected }, _cli.ValidateOptions);
        // An explicit count is used as given, even above the machine's processor count: 64 stays
        // 64.
        Assert.Equal(expected, ValidateLevelsCommand.Jobs(_cli.ValidateOptions!));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{folder}")]
    public void RenderLevels_MakesItsOutputFolderBeforeItRuns_AndTakesAnOptionalLevelsFolder(string? levels)
    {
        // Neither "made" nor "maps" is part of the fixture's layout, so the command line has to
        // create both levels of the path.
        var args = new List<string> { "render-levels", "--out", "{root}/made/maps" };
        if (levels is not null)
        {
            args.AddRange(new[] { "--levels-dir", levels });
        }

        Assert.Equal(0, _cli.Run(args.ToArray()));
        Assert.Equal(new RenderLevelsOptions { OutDir = Ex("{root}/made/maps")!, LevelsDir = Ex(levels) }, _cli.Rendered);
        // The recording action creates no folder, so the one found here was made while the
        // arguments were being checked, before the action was called.
        Assert.True(Directory.Exists(Ex("{root}/made/maps")));
    }

    /// <summary>
    /// The sizes 16 and 1024 must be accepted, while 8 and 4096 are refused among the bad command
    /// lines. Without --size the default applies.
    /// </summary>
    [Theory]
    [InlineData(null, RenderIconOptions.DefaultSize)]
    [InlineData("16", 16)]
    [InlineData("1024", 1024)]
    public void RenderIcon_TakesTheFileAndASize(string? size, int expected)
    {
        var args = new List<string> { "render-icon", "--out", "{root}/icon.png" };
        if (size is not null)
        {
            args.AddRange(new[] { "--size", size });
        }

        Assert.Equal(0, _cli.Run(args.ToArray()));
        Assert.Equal(new RenderIconOptions { OutFile = Ex("{root}/icon.png")!, Size = expected }, _cli.Icon);
    }

    /// <summary>
    /// An empty command stands for the top-level help, which must list the play options and the
    /// names of the other commands. For a named command, the values after it are the options its
    /// own help must show.
    /// </summary>
    [Theory]
    [InlineData("", "--headless", "--screenshot", "--frames", "--size", "--autoplay", "--input", "--demo", "--boxes", "--frame-stats", "--data-dir", "--levels-dir", "--watch", "--help", "--version", "sim", "validate-levels", "render-levels", "render-icon", "edit")]
    [InlineData("sim", "--levels", "--seed", "--data-dir", "--levels-dir", "--input", "--report", "--plot", "--max-seconds", "--help")]
    [InlineData("validate-levels", "DIR", "--play", "--jobs", "--help")]
    [InlineData("render-levels", "--out", "--levels-dir", "--help")]
    [InlineData("render-icon", "--out", "--size", "--help")]
    [InlineData("edit", "--script", "--levels-dir", "--level", "--screenshot", "--data-dir", "--help")]
    public void Help_OfEachCommand_ListsEachOption(string command, params string[] expected)
    {
        // Top-level help is asked for with --help alone, since passing the empty string along
        // would add an empty argument to the line.
        var exit = _cli.Run(command == "" ? new[] { "--help" } : new[] { command, "--help" });

        Assert.Equal(0, exit);
        // For the top level the text is "brushline " with a trailing space, which TrimEnd removes;
        // for "sim" it is "brushline sim".
        Assert.Contains($"brushline {command}".TrimEnd(), _cli.Output);
        foreach (var name in expected)
        {
            Assert.Contains(name, _cli.Output);
        }

        // Asking for help must not start the game or a sim.
        Assert.Null(_cli.Played);
        Assert.Null(_cli.Simulated);
    }

    /// <summary>
    /// Walks the options that each command declares instead of a list kept here, so adding an
    /// option without documenting it in the README fails this test.
    /// </summary>
    [Fact]
    public void TheReadmeCommandsTable_NamesEveryOptionOfEveryCommand()
    {
        var readme = File.ReadAllText(RepositoryFile("README.md"));
        // Searches are limited to the table that starts at this header, so an option mentioned
        // only elsewhere in the README does not count.
        var start = readme.IndexOf("| command |", StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no commands table");
        // A blank line ends the table, or the end of the file does when no blank line follows. The
        // search looks for two bare line feeds in a row.
        var end = readme.IndexOf("\n\n", start, StringComparison.Ordinal);
        var table = readme[start..(end < 0 ? readme.Length : end)];

        foreach (var option in HostOptions.CreateOptions().Options)
        {
            // The opening backtick ties the match to the start of a table entry, and the closing
            // one is left out so that an entry may go on with the option's value. Option names
            // carry their dashes, as in `brushline --frames.
            Assert.Contains($"`brushline {option.Name}", table);
        }

        foreach (var option in SimOptions.CreateOptions().Options)
        {
            Assert.Contains($"`brushline sim {option.Name}", table);
        }

        foreach (var option in RenderLevelsOptions.CreateOptions().Options)
        {
            Assert.Contains($"`brushline render-levels {option.Name}", table);
        }

        foreach (var option in ValidateLevelsOptions.CreateOptions().Options)
        {
            Assert.Contains($"`brushline validate-levels {option.Name}", table);
        }

        foreach (var option in RenderIconOptions.CreateOptions().Options)
        {
            Assert.Contains($"`brushline render-icon {option.Name}", table);
        }

        // --version is checked on its own, as a fixed entry beside those taken from the declared
        // play options.
        Assert.Contains("`brushline --version`", table);

        // DIR is positional, so its entry is written out here rather than built from an option
        // name.
        Assert.Contains("`brushline validate-levels [DIR]`", table);
        foreach (var option in Brushline.Tools.Editor.EditOptions.CreateOptions().Options)
        {
            Assert.Contains($"`brushline edit {option.Name}", table);
        }
    }

    /// <summary>
    /// Bare "edit" is accepted and leaves all three values null. Level is kept as the text that was
    /// typed, hence the expected "7" rather than a number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "edit" }, null, null, null)]
    [InlineData(new[] { "edit", "--script", "{file}", "--levels-dir", "{folder}", "--level", "7" }, "{file}", "{folder}", "7")]
    public void Edit_TakesItsScriptFolderAndLevel(string[] args, string? script, string? folder, string? level)
    {
        Assert.Equal(0, _cli.Run(args));
        Assert.Equal(new Brushline.Tools.Editor.EditOptions { Script = Ex(script), LevelsDir = Ex(folder), Level = level }, _cli.Edited);
    }

    /// <summary>
    /// Each row gives an option, a path of the wrong kind and the reason the error must contain: a
    /// script that does not exist, and a file where a folder is wanted.
    /// </summary>
    [Theory]
    [InlineData("--script", "{root}/missing.json", "no such file")]
    [InlineData("--levels-dir", "{file}", "is a file, not a folder")]
    public void Edit_RefusesAScriptOrFolderThatIsNotThere(string option, string value, string reason)
    {
        Assert.Equal(2, _cli.Run("edit", option, value));
        Assert.Contains(reason, _cli.Error);
        // The editor action must not have been called, so the paths are checked before it would
        // start.
        Assert.Null(_cli.Edited);
    }

    /// <summary>
    /// Climbs from the test's output folder through its parents until one holds Brushline.slnx, and
    /// takes that as the repository root. It therefore works at any build output depth, but only
    /// while the tests run from somewhere inside the repository; otherwise the loop passes the
    /// drive's root and it throws.
    /// </summary>
    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brushline.slnx")))
            {
                return Path.Combine(dir.FullName, name);
            }
        }

        throw new FileNotFoundException($"no {name} above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Expands every path field that the expected play options use. A new path option whose test
    /// data holds a placeholder must be added here, or the comparison sees the raw "{root}" text.
    /// </summary>
    private HostOptions Expand(HostOptions o) =>
        o with { Screenshot = Ex(o.Screenshot), InputFile = Ex(o.InputFile), DataDir = Ex(o.DataDir), FrameStatsFile = Ex(o.FrameStatsFile), LevelsDir = Ex(o.LevelsDir) };

    /// <summary>
    /// Sends one path through the fixture's own expansion, so expected and actual values follow the
    /// same rules; null stays null, meaning that the option was not given.
    /// </summary>
    private string? Ex(string? path) => path is null ? null : _cli.Expand(new[] { path })[0];
}
