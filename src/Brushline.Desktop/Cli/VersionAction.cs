using System.CommandLine;
using System.CommandLine.Invocation;
using Brushline.Tools.Replay;

namespace Brushline.Desktop.Cli;

/// <summary>
/// What <c>--version</c> prints: the release's version and the build id a recording carries, so a
/// player can tell which build a replay needs. The built-in action prints the SDK's informational
/// version, commit hash and all, and no build id.
/// </summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public static string Line => $"{BrushlineCli.Name} {BuildInfo.Version} (build {BuildInfo.BuildId})";

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(Line);
        return 0;
    }
}
