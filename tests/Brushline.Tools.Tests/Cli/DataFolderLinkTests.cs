/*
 * Builds one kind of link per case in a temporary folder, passes the resulting path to
 * DataFolderCheck.Problem, and compares the message with the wording expected for that kind. A
 * null expectation stands for a folder that is accepted.
 */
using Brushline.Tools.Cli;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Cli;

/// <summary>A data folder given as a symbolic link is judged by where the link leads.</summary>
public sealed class DataFolderLinkTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    public enum Link
    {
        LoopOfTwo,
        LoopToItself,
        Dangling,
        ToAFile,
        /// <summary>
        /// Here the broken link is a parent of the given path, not the path itself.
        /// </summary>
        DanglingAbove,
        ToAFolder,
    }

    [Theory]
    [InlineData(Link.LoopOfTwo, "is a symbolic link that loops")]
    [InlineData(Link.LoopToItself, "is a symbolic link that loops")]
    [InlineData(Link.Dangling, "which does not exist")]
    [InlineData(Link.ToAFile, "is a symbolic link to the file")]
    [InlineData(Link.DanglingAbove, "which does not exist")]
    [InlineData(Link.ToAFolder, null)]
    public void TheProblemSaysWhatTheLinkIs_NotThatItIsAFile(Link link, string? expected)
    {
        var given = Make(link);

        var problem = DataFolderCheck.Problem(given, static _ => null);

        if (expected is null)
        {
            Assert.Null(problem);
            return;
        }

        Assert.NotNull(problem);
        Assert.StartsWith($"--data-dir '{given}'", problem);
        Assert.Contains(expected, problem);
        // The wording for a link to a file, "is a symbolic link to the file", does not contain
        // this phrase, so the check holds for that case too.
        Assert.DoesNotContain("is a file", problem);
        if (link is Link.Dangling or Link.DanglingAbove)
        {
            // The message must name the missing target, not only the path that was given.
            Assert.Contains(_dir.File("gone"), problem);
        }
    }

    private string Make(Link link)
    {
        var data = _dir.File("data");
        switch (link)
        {
            case Link.LoopOfTwo:
                // A link can be made before its target exists; the second link then points back to
                // the first and closes the loop.
                File.CreateSymbolicLink(data, _dir.File("other"));
                File.CreateSymbolicLink(_dir.File("other"), data);
                return data;
            case Link.LoopToItself:
                File.CreateSymbolicLink(data, data);
                return data;
            case Link.Dangling:
                File.CreateSymbolicLink(data, _dir.File("gone"));
                return data;
            case Link.ToAFile:
                File.WriteAllText(_dir.File("notes.txt"), "x");
                File.CreateSymbolicLink(data, _dir.File("notes.txt"));
                return data;
            case Link.DanglingAbove:
                File.CreateSymbolicLink(data, _dir.File("gone"));
                // Nothing is created under this path: it runs through the link, whose target is
                // missing.
                return Path.Combine(data, "brushline");
            default:
                Directory.CreateDirectory(_dir.File("real"));
                // Made with the Directory method because Windows tells links to folders from links
                // to files.
                Directory.CreateSymbolicLink(data, _dir.File("real"));
                return data;
        }
    }
}
