/*
 * Pins the order in which the data folder is chosen: the option, then the environment variable,
 * then a platform default. On Linux that default is XDG_DATA_HOME or, failing that, .local/share
 * under HOME; elsewhere it is the local application data folder. Choose takes the environment
 * lookup and the platform flag as arguments, so a dictionary can drive either branch on one
 * machine.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class DataPathsTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("option", "env", "xdg", "option")]
    [InlineData(null, "env", "xdg", "env")]
    [InlineData("", "env", "xdg", "env")]
    [InlineData(null, null, "xdg", "xdg/brushline")]
    [InlineData(null, "  ", "xdg", "xdg/brushline")]
    public void ChoosesInOrderOfPrecedence(string? option, string? env, string? xdg, string expected)
    {
        var root = _dir.Path;
        // Null and blank values pass through unchanged so that Choose meets them as unset. Others
        // become absolute, because a relative XDG value would be ignored: "xdg" turns into a path
        // under root.
        string? Rooted(string? p) => string.IsNullOrWhiteSpace(p) ? p : Path.Combine(root, p);
        var environment = new Dictionary<string, string?>
        {
            [DataPaths.EnvironmentVariable] = Rooted(env),
            ["XDG_DATA_HOME"] = Rooted(xdg),
            ["HOME"] = root,
        };

        var chosen = DataPaths.Choose(Rooted(option), k => environment.GetValueOrDefault(k), isLinux: true);

        Assert.Equal(Path.Combine(root, expected), chosen);
    }

    [Fact]
    public void OtherSystemsUseLocalApplicationDataAndIgnoreXdg()
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = _dir.Path, ["HOME"] = _dir.Path };
        var chosen = DataPaths.Choose(null, k => environment.GetValueOrDefault(k), isLinux: false);

        // Without the Create option this can give an empty path where the folder does not exist
        // yet.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        Assert.Equal(Path.Combine(appData, "Brushline"), chosen);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("relative/share")] // XDG says a relative XDG_DATA_HOME is ignored
    public void LinuxFallsBackToLocalShareUnderHome(string? xdg)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = _dir.Path };
        var chosen = DataPaths.Choose(null, k => environment.GetValueOrDefault(k), isLinux: true);
        Assert.Equal(Path.Combine(_dir.Path, ".local", "share", "brushline"), chosen);
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        var wanted = Path.Combine(_dir.Path, "a", "b");
        // The lookup answers null for every name, so only the option can decide the result.
        var resolved = DataPaths.Resolve(wanted, _ => null, isLinux: true);
        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }
}
