/*
 * Covers `--version` through the shared `CommandLineFixture`, which runs a command line and
 * exposes its output, its errors and what was played or simulated. The last test bypasses the
 * fixture and calls `BuildInfo.VersionOf` on an assembly made in memory.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Brushline.Desktop.Cli;
using Brushline.Tools.Replay;

namespace Brushline.Desktop.Tests.Cli;

/// <summary>
/// xUnit shares one fixture among this class's tests, so each test calls `Run` before it reads the
/// fixture's output.
/// </summary>
public class VersionTests : IClassFixture<CommandLineFixture>
{
    private readonly CommandLineFixture _cli;

    public VersionTests(CommandLineFixture cli)
    {
        _cli = cli;
    }

    [Fact]
    public void Version_PrintsOneLine_WithTheVersionAndTheBuildIdReplaysCheck()
    {
        var exit = _cli.Run("--version");

        Assert.Equal(0, exit);
        Assert.Equal("", _cli.Error);
        // `TrimEnd` drops the closing line break, which would otherwise give `Split` a second,
        // empty entry.
        var line = Assert.Single(_cli.Output.TrimEnd().Split('\n'));
        var match = Regex.Match(line, @"^brushline (\S+) \(build ([0-9a-f]{16})\)$");
        Assert.True(match.Success, line);
        Assert.Equal(BuildInfo.Version, match.Groups[1].Value);
        Assert.Equal(BuildInfo.BuildId, match.Groups[2].Value);
        Assert.DoesNotContain("+", match.Groups[1].Value); // no commit hash tacked on
        Assert.Null(_cli.Played);
    }

    [Theory]
    [InlineData("--version", "--frames", "3")]
    [InlineData("--version", "sim")]
    public void Version_WithAnythingElse_IsRefused(params string[] args)
    {
        var exit = _cli.Run(args);

        Assert.Equal(BrushlineCli.BadUsage, exit);
        Assert.Contains("--version", _cli.Error);
        Assert.Equal("", _cli.Output);
        Assert.Null(_cli.Played);
        Assert.Null(_cli.Simulated);
    }

    /// <summary>
    /// The text from the plus sign on is cut while a pre-release suffix stays: "0.4.0-rc.1+abc"
    /// gives "0.4.0-rc.1".
    /// </summary>
    [Theory]
    [InlineData("1.2.3+0123456789abcdef", "1.2.3")]
    [InlineData("0.4.0-rc.1+abc", "0.4.0-rc.1")]
    [InlineData("0.0.0-dev", "0.0.0-dev")]
    public void Version_IsTheInformationalVersion_WithoutTheCommit(string informational, string expected)
    {
        // An assembly built at run time can carry any informational version, so each case needs no
        // compiled project.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("versioned-" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        var constructor = typeof(AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!;
        assembly.SetCustomAttribute(new CustomAttributeBuilder(constructor, [informational]));

        Assert.Equal(expected, BuildInfo.VersionOf(assembly));
    }
}
