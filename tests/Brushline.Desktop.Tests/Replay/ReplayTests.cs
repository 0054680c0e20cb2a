/*
 * Records sessions through the command line, plays them back with the sim, and compares the two
 * reports and the stored level. Sim runs one command in its own data folder under _root and
 * returns its report, while Record makes a good recording for the tests that then damage one part
 * of it. Refusals are checked twice, through the exit code and log of the command and through
 * ReplaySim.Load. Being in the "Sim" collection keeps these tests from running in parallel with
 * others of that collection.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brushline.Desktop.Cli;
using Brushline.Desktop.Tests.Window;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Tools.Replay;
using Brushline.Tools.Sim;

namespace Brushline.Desktop.Tests.Replay;

/// <summary>A recorded session plays back to the same levels, stacks, money and stored level; another build's recording is refused with the reason.</summary>
[Collection("Sim")]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the folder is fresh every time and
    /// names such as "recorded" do not clash.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("brushline-replay-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string P(string name) => Path.Combine(_root, name);

    /// <summary>
    /// Runs the command in this process and requires exit code 0 before reading the report, which
    /// lies beside the data folder, not in it. Clone detaches the element from its JsonDocument.
    /// </summary>
    private JsonElement Sim(string data, params string[] extra)
    {
        var report = P(data + ".report.json");
        var args = new List<string> { "sim", "--data-dir", P(data), "--report", report };
        args.AddRange(extra);
        Assert.Equal(0, BrushlineCli.Run(args));
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    /// <summary>
    /// Flattens each level to one string, so that comparing two lists covers these fields and a
    /// failure shows the level that differs.
    /// </summary>
    private static List<string> Levels(JsonElement report) => report.GetProperty("levels").EnumerateArray().Select(l =>
        $"{l.GetProperty("index")}/{l.GetProperty("template")}/{l.GetProperty("outcome")}/{l.GetProperty("frames")}/{l.GetProperty("largestStack")}/{l.GetProperty("brushesCollected")}/{l.GetProperty("moneyBefore")}/{l.GetProperty("moneyAfter")}").ToList();

    private string Record()
    {
        var drags = P("drags.json");
        File.WriteAllText(drags, """[{"at": 0.8, "duration": 0.5, "dx": 0.2}, {"at": 2.0, "duration": 0.6, "dx": -0.3}]""");
        Sim("recorded", "--levels", "5", "--seed", "11", "--input", drags, "--record", P("session.json"));
        return P("session.json");
    }

    [Fact]
    public void ARecordedAutoplaySession_ReplaysHeadlessToTheSameReport()
    {
        var drags = P("drags.json");
        File.WriteAllText(drags, """[{"at": 0.8, "duration": 0.5, "dx": 0.2}, {"at": 2.0, "duration": 0.6, "dx": -0.3}]""");
        var recorded = Sim("recorded", "--levels", "5", "--seed", "11", "--input", drags, "--record", P("session.json"));

        var replayed = Sim("replayed", "--replay", P("session.json"));

        Assert.Equal(Levels(recorded), Levels(replayed));
        // Guards against an empty match: at least one level must be free of neighbouring zeros
        // among its figures, such as no stack and no brushes.
        Assert.Contains(Levels(recorded), l => !l.Contains("/0/0/"));
        Assert.Equal(recorded.GetProperty("totalFrames").GetInt64(), replayed.GetProperty("totalFrames").GetInt64());
        Assert.Equal(11, replayed.GetProperty("seed").GetInt32());
        var end = replayed.GetProperty("replay");
        // The replay reports the level it ended on, which must be what the recorded run left in
        // its store on disk.
        Assert.Equal(StoredLevel(P("recorded")), end.GetProperty("levelIndex").GetInt32());
        Assert.False(recorded.TryGetProperty("replay", out _));

        // The replay's store is its own: nothing was written to its data folder's progress.
        Assert.Equal(0, StoredLevel(P("replayed")));
    }

    [Theory]
    [InlineData("build", "recorded on build")]
    [InlineData("contentHash", "other level files")]
    [InlineData("format", "replay format")]
    public void AReplayFromAnotherBuildOrOtherContent_IsRefusedWithTheReason(string field, string reason)
    {
        var path = Record();
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        // The format is a number in the file and the other two fields are text, so each gets a
        // wrong value of its own kind and the refusal is about the value, not its type.
        json[field] = field == "format" ? 99 : "0123456789abcdef";
        File.WriteAllText(path, json.ToJsonString());

        Assert.Equal(BrushlineCli.BadUsage, BrushlineCli.Run(new[] { "sim", "--data-dir", P("refused"), "--replay", path }));
        Assert.Contains(reason, File.ReadAllText(Path.Combine(P("refused"), "brushline.log")));
        Assert.Throws<FormatException>(() => ReplaySim.Load(path, null));
    }

    [Theory]
    [InlineData("[0.016, 540, 960]", "has 3 numbers, not 9")]
    [InlineData("[0.016, -540, 960, 0, 0, 0, 0, 0, 0]", "a window of -540 x 960")]
    [InlineData("[-0.016, 540, 960, 0, 0, 0, 0, 0, 0]", "frame time of -0.016")]
    [InlineData("[0.016, 540.5, 960, 0, 0, 0, 0, 0, 0]", "a window of 540.5 x 960")]
    [InlineData("[0.016, 540, 960, 0, 0, 2, 0, 0, 0]", "held value of 2")]
    [InlineData("[0.016, 540, 960, 0, 0, 0, -1, 0, 0]", "key bits")]
    [InlineData("null", "has 0 numbers")]
    public void AReplayWithADamagedFrame_IsRefusedBeforeItPlays_NamingTheFrame(string frame, string reason)
    {
        var path = Record();
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var frames = json["frames"]!.AsArray();
        // Index 3 is the fourth frame, and the message counts from one, hence "frame 4". Parsing
        // "null" gives a null node, which is written as JSON null and reported as having 0
        // numbers.
        frames[3] = JsonNode.Parse(frame);
        File.WriteAllText(path, json.ToJsonString());

        Assert.Equal(BrushlineCli.BadUsage, BrushlineCli.Run(new[] { "sim", "--data-dir", P("refused"), "--replay", path }));
        var log = File.ReadAllText(Path.Combine(P("refused"), "brushline.log"));
        Assert.Contains("frame 4 has ", log);
        Assert.Contains(reason, log);
        // "   at " begins the lines of a .NET stack trace; a bad file should be explained in words
        // alone.
        Assert.DoesNotContain("   at ", log);
        Assert.Throws<FormatException>(() => ReplaySim.Load(path, null));
    }

    [Fact]
    public void EveryInputOfAFrame_SurvivesTheFile_KeysInTheHighBitsToo()
    {
        // Frame times such as 1/60 have no exact short decimal form, and the comparison below
        // allows no tolerance, so floats must come back bit for bit, as must both keys of the
        // mask.
        var frames = new[]
        {
            new InputFrame(1f / 60f, 540, 960, 12.25f, 900.5f, true, (1UL << (int)Key.Digit9) | (1UL << (int)Key.Space), -0.37f),
            new InputFrame(0.0123456f, 800, 600, 0f, 0f, false, 0, 1f),
        };
        var path = P("frames.json");

        // The build is not passed in; the assertion below expects the file to carry the running
        // BuildId.
        ReplayFile.From(frames, -5, 3, 120, "abc").Save(path);
        // The file's names are in camel case and the serializer matches case by default, so
        // without this policy the properties would stay unset.
        var read = JsonSerializer.Deserialize<ReplayFile>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase })!;

        Assert.Equal(frames, read.Frames());
        Assert.Equal((-5, 3, 120, "abc", BuildInfo.BuildId), (read.Seed, read.LevelIndex, read.Money, read.ContentHash, read.Build));
    }

    [WindowFact]
    public void ASessionRecordedInTheWindow_ReplaysHeadlessToTheSameStoredLevel()
    {
        // The picture is not needed, so the result is disposed at once; the run is made for the
        // recording and for the store in the data folder.
        using (Screenshot.Take(_root, "--autoplay", "--record", P("window.json"), "--frames", "1800"))
        {
        }

        var replayed = Sim("from-window", "--replay", P("window.json"));

        var stored = StoredLevel(Path.Combine(_root, "data"));
        Assert.True(stored > 0, "the autopilot finished no level in the window");
        Assert.Equal(stored, replayed.GetProperty("replay").GetProperty("levelIndex").GetInt32());
        Assert.Equal(1800, replayed.GetProperty("replay").GetProperty("frames").GetInt64());
    }

    /// <summary>
    /// Reads the progress a finished run left on disk. A missing key reads as 0, so 0 means that no
    /// progress was stored, and the store is closed again before the folder is deleted.
    /// </summary>
    private static int StoredLevel(string dataDir)
    {
        var log = new RecordingLog();
        using var store = new FileKeyValueStore(dataDir, log);
        return store.GetInt("LevelIndex", 0);
    }
}
