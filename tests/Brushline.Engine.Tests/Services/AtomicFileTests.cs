/*
 * Checks that file writes land whole, by driving the static AtomicFile on real files in a
 * temporary folder. One test nests a second write inside the first one's callback, one compares
 * generated temporary names, and one plants leftovers and discards them.
 */
using System.Text;
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class AtomicFileTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TwoWritersAtOnce_EachUseTheirOwnTemporaryFile_AndBothLand()
    {
        var path = _dir.File("prefs.json");
        var inner = Encoding.UTF8.GetBytes("{\"by\": \"second\"}");

        // A second writer (another process, before the folder lock) writes the same file while the
        // first is half-way: with a shared temporary name one of them fails or renames the other's bytes.
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("{\"by\": \"first\"}"), (stream, bytes) =>
        {
            // Only five bytes are out when the inner write starts, so the outer temporary file is
            // open and incomplete while the inner write runs from start to finish.
            stream.Write(bytes, 0, 5);
            AtomicFile.Write(path, inner);
            Assert.Equal(inner, File.ReadAllBytes(path));
            stream.Write(bytes, 5, bytes.Length - 5);
        });

        // The outer write finishes last, so its content replaces the inner one's.
        Assert.Equal("{\"by\": \"first\"}", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void TemporaryNames_CarryTheProcessAndDifferFromWriteToWrite()
    {
        var path = _dir.File("settings.json");
        var a = AtomicFile.TempPathFor(path);
        var b = AtomicFile.TempPathFor(path);

        Assert.NotEqual(a, b);
        Assert.StartsWith($"{path}.{Environment.ProcessId}.", a);
        Assert.EndsWith(AtomicFile.TempSuffix, a);
    }

    [Fact]
    public void LeftoversOfUnfinishedWrites_OldAndNewNames_AreDiscarded_OtherFilesKept()
    {
        var path = _dir.File("prefs.json");
        File.WriteAllText(path, "{}");
        var leftovers = new[] { path + ".tmp", path + ".123.0badf00d.tmp", path + ".9.1.tmp" };
        // Near misses: another file's leftover, a name without the temporary ending, and
        // prefs.jsonl, which begins with the same characters as prefs.json but lacks the dot
        // straight after it.
        var kept = new[] { _dir.File("settings.json.123.0badf00d.tmp"), _dir.File("prefs.json.bak"), _dir.File("prefs.jsonl.1.2.tmp") };
        foreach (var f in leftovers)
        {
            File.WriteAllText(f, "{\"half");
        }

        foreach (var f in kept)
        {
            File.WriteAllText(f, "x");
        }

        AtomicFile.DiscardLeftover(path);

        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.True(File.Exists(path));
    }
}
