/*
 * Checks that ReplayWriter puts recorded input frames on disk as time passes and that
 * ReplayFile.Load reads back what is there. The writer shares the _frames list with the test:
 * Record only appends to it, and the frames reach the file at a Tick once a second has gone by, or
 * at Dispose. Time is the _now field, set by hand, so no test has to wait.
 */
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Tools.Replay;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Replay;

/// <summary>A recording is on disk as the session goes, and what a kill leaves of it still plays.</summary>
public sealed class ReplayWriterTests : IDisposable
{
    private const string Content = "0123456789abcdef";

    private readonly TempDir _dir = new();
    private readonly List<InputFrame> _frames = new();
    private readonly RecordingLog _log = new();
    private double _now;

    public void Dispose() => _dir.Dispose();

    private string PathOf => _dir.File("session.json");

    private ReplayWriter Open() => new(PathOf, _frames, () => _now, _log, seed: -5, levelIndex: 3, money: 120, Content);

    private void Record(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var n = _frames.Count;
            // The fields vary in different cycles, so swapped or rounded values would show. Frame
            // 0 sets both bit 0 and bit 63, which neither a signed 64-bit number nor a double can
            // hold exactly.
            _frames.Add(new InputFrame(1f / 60f + n * 1e-7f, 540 + n % 3, 960, n * 0.37f, -n * 1.25f, n % 2 == 0, (1UL << (n % 64)) | (n % 5 == 0 ? 1UL << 63 : 0), -0.37f * (n % 4)));
        }
    }

    [Fact]
    public void AClosedRecording_ReadsBackEveryFrameBitForBit_WithItsStart()
    {
        // No Tick is called here, so it is the Dispose at the end of the block that writes the 200
        // frames.
        using (Open())
        {
            Record(200);
        }

        var read = ReplayFile.Load(PathOf, Content);

        Assert.Equal(_frames, read.Frames());
        Assert.Equal((-5, 3, 120, BuildInfo.BuildId), (read.Seed, read.LevelIndex, read.Money, read.Build));
        Assert.False(read.WasCutShort);
    }

    [Fact]
    public void WhileTheSessionRuns_TheFileHoldsEverythingUpToTheLastSecond()
    {
        var writer = Open();
        Record(50);
        // 0.99 is less than a second after opening at 0, so nothing is written yet; at 1.0 the 50
        // frames are. The 30 that follow must wait, as 1.5 is only half a second later.
        _now = 0.99;
        writer.Tick();
        Assert.Empty(ReplayFile.Load(PathOf, Content).Frames());

        _now = 1.0;
        writer.Tick();
        Record(30);
        _now = 1.5;
        writer.Tick();

        // The process dies here: nothing more is written, nothing is closed.
        var read = ReplayFile.Load(PathOf, Content);
        Assert.True(read.WasCutShort);
        Assert.Equal(_frames.GetRange(0, 50), read.Frames());

        // A full second after the last write, the waiting 30 frames go out as well, 80 in all.
        _now = 2.0;
        writer.Tick();
        Assert.Equal(_frames, ReplayFile.Load(PathOf, Content).Frames());
        writer.Dispose();
    }

    [Fact]
    public void KilledAtAnyByte_TheFileReplaysAWholeFramePrefix()
    {
        string[] header;
        using (var writer = Open())
        {
            // Read before any frame is recorded, to learn how long the first line is. The cuts
            // below start at that length, so that line is whole in each of them.
            header = File.ReadAllLines(PathOf);
            Record(12);
        }

        var bytes = File.ReadAllBytes(PathOf);
        var cut = _dir.File("cut.json");
        var seen = new HashSet<int>();
        for (var length = header[0].Length; length <= bytes.Length; length++)
        {
            File.WriteAllBytes(cut, bytes[..length]);
            var frames = ReplayFile.Load(cut, Content).Frames();
            Assert.Equal(_frames.GetRange(0, frames.Count), frames);
            seen.Add(frames.Count);
        }

        Assert.Equal(13, seen.Count); // every prefix from none to all twelve
    }

    /// <summary>
    /// The last two texts hold frames much like a recording, so the presence of that key alone must
    /// not lead to a repair.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3")]
    [InlineData("{\"format\": 1, \"seed\": ")]
    [InlineData("{\"format\": 1, \"frames\": [[1, 2,")]
    [InlineData("\"frames\":[[1,2,3,4,5,6,7,8,9]")]
    public void ATruncatedFileTheWriterDidNotMake_IsRefused_NotRepaired(string text)
    {
        File.WriteAllText(PathOf, text);

        Assert.Throws<FormatException>(() => ReplayFile.Load(PathOf, Content));
    }
}
