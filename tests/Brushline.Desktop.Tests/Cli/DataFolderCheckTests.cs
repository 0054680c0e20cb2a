/*
 * Checks how DataFolderCheck.Problem settles on a data folder and reports one it cannot use. Each
 * test passes an option value and a stand-alone lookup in place of the process environment, so
 * real variables are neither read nor changed. A null result means the folder is usable and has
 * been created; otherwise the text names the source of the bad path.
 */
using Brushline.Engine.Services;
using Brushline.Tools.Cli;

namespace Brushline.Desktop.Tests.Cli;

public class DataFolderCheckTests : IClassFixture<CommandLineFixture>
{
    private readonly CommandLineFixture _scratch;

    public DataFolderCheckTests(CommandLineFixture scratch)
    {
        _scratch = scratch;
    }

    /// <summary>
    /// Answers for three variable names and gives null for others; its home and XDG paths lie in
    /// the scratch folder, keeping fallback folders out of the real home.
    /// </summary>
    private Func<string, string?> Environment(string? dataDir) => name => name switch
    {
        DataPaths.EnvironmentVariable => dataDir,
        "XDG_DATA_HOME" => Path.Combine(_scratch.Root, "xdg"),
        "HOME" => _scratch.Root,
        _ => null,
    };

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyEnvironmentVariable_MeansUnset(string? value)
    {
        var xdg = Path.Combine(_scratch.Root, "xdg");
        // The fixture is shared, so the other case may have created this folder already; removing
        // it makes the later check prove something.
        if (Directory.Exists(xdg))
        {
            Directory.Delete(xdg, recursive: true);
        }

        Assert.Null(DataFolderCheck.Problem(null, Environment(value)));
        Assert.True(Directory.Exists(xdg));
    }

    [Theory]
    [InlineData("{file}", null, "--data-dir")]
    [InlineData(null, "{file}", DataPaths.EnvironmentVariable)]
    [InlineData(null, "{file}/below", DataPaths.EnvironmentVariable)]
    public void AFileInTheWay_IsNamedWithWhereTheFolderCameFrom(string? option, string? environment, string source)
    {
        var problem = DataFolderCheck.Problem(Ex(option), Environment(Ex(environment)));

        Assert.NotNull(problem);
        // The message opens with the option or variable that supplied the path, telling the user
        // which one to change.
        Assert.StartsWith(source, problem);
        Assert.Contains(_scratch.ExistingFile, problem);
        Assert.Contains("is a file", problem);
    }

    [Fact]
    public void AGoodFolder_IsCreated()
    {
        var dir = Path.Combine(_scratch.Root, "fresh", "data");

        Assert.Null(DataFolderCheck.Problem(dir, Environment(null)));
        Assert.True(Directory.Exists(dir));
    }

    private string? Ex(string? path) => path is null ? null : _scratch.Expand(new[] { path })[0];
}
