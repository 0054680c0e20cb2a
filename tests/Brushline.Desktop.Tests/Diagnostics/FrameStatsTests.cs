using System.Text.Json;
using Brushline.Desktop.Diagnostics;

namespace Brushline.Desktop.Tests.Diagnostics;

public class FrameStatsTests
{
    [Fact]
    public void Summary_GivesMedianP99AndWorst_OfFrameTimes()
    {
        var stats = new FrameStats(expectedFrames: 16);
        for (var i = 1; i <= 200; i++)
        {
            stats.RecordDraw(i * 0.01, drawCalls: i % 2 == 0 ? 10 : 30, vertices: 1000, objects: 50);
            stats.EndFrame(i, bytesAllocated: i > 150 ? 64 : 0); // 1..200 ms, past the starting capacity
        }

        var s = stats.Summarize();

        Assert.Equal(200, s.Frames);
        // The figures are frames that occurred, not averages: of the sorted 1..200 ms, the median
        // is the 100th and P99 the 198th (0.99 * 200). Averaging the middle two would give 100.5.
        Assert.Equal(100, s.MedianFrameMs);
        Assert.Equal(198, s.P99FrameMs);
        Assert.Equal(200, s.WorstFrameMs);
        // The 100th submit time is 100 * 0.01; the six decimals absorb floating-point rounding.
        Assert.Equal(1.0, s.MedianSubmitMs, 6);
        // Sorted, there are 100 tens and then 100 thirties, so the 100th value is 10.
        Assert.Equal(10, s.MedianDrawCalls);
        // Only 50 of the 200 frames allocate, so the median is 0 while the mean is 3200 / 200 =
        // 16.
        Assert.Equal(0, s.MedianBytesPerFrame);
        Assert.Equal(50 * 64 / 200, s.MeanBytesPerFrame);
    }

    [Theory]
    [InlineData(0, 90.0)] // the slow frame is the load frame itself
    [InlineData(10, 90.0)] // ten frames after it still counts
    [InlineData(11, 5.0)] // eleven does not
    public void WorstNearLoad_CoversTheLoadFrameAndTheTenAfter(int slowFrameAfterLoad, double expected)
    {
        var stats = new FrameStats();
        for (var i = 0; i < 100; i++)
        {
            if (i == 2 || i == 40)
            {
                stats.MarkLevelLoad();
            }

            stats.RecordDraw(0, 0, 0, 0);
            stats.EndFrame(i == 40 + slowFrameAfterLoad ? 90 : i == 3 ? 300 : 5, 0);
        }

        var s = stats.Summarize();

        Assert.Equal(2, s.LevelLoads);
        Assert.Equal(300, s.WorstFrameNearFirstLoadMs); // start-up is reported apart
        Assert.Equal(expected, s.WorstFrameNearLaterLoadsMs);
        Assert.Equal(new[] { expected }, s.WorstFrameNearEachLaterLoadMs);

        // Each load's own frames, the load frame first: the slow one where it fell.
        Assert.Equal(2, s.FramesNearEachLoadMs.Count);
        var second = s.FramesNearEachLoadMs[1];
        Assert.Equal(FrameStats.NearLoadFrames + 1, second.Length);
        for (var i = 0; i < second.Length; i++)
        {
            Assert.Equal(i == slowFrameAfterLoad ? 90.0 : 5.0, second[i]);
        }
    }

    [Theory]
    [InlineData(1, 5.0)] // before the first load: the start screen is not yet the level
    [InlineData(2, 90.0)] // the first load's own frame
    [InlineData(30, 90.0)] // well past the frames near the load, still the first level
    [InlineData(40, 5.0)] // the second load's frame belongs to the next level
    public void WorstInFirstLevel_RunsFromTheFirstLoadToTheSecond(int slowFrame, double expected)
    {
        var stats = new FrameStats();
        for (var i = 0; i < 60; i++)
        {
            if (i == 2 || i == 40)
            {
                stats.MarkLevelLoad();
            }

            stats.EndFrame(i == slowFrame ? 90 : 5, 0);
        }

        Assert.Equal(expected, stats.Summarize().WorstFrameInFirstLevelMs);
    }

    [Fact]
    public void Write_PutsTheSummaryInAJsonFile()
    {
        var stats = new FrameStats();
        stats.RecordDraw(0.5, 12, 3400, 80);
        stats.EndFrame(4, 0);
        // The folder in this path does not exist yet, so Write has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"frame-stats-{Guid.NewGuid():N}", "stats.json");

        stats.Write(path);

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(1, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(4, json.RootElement.GetProperty("medianFrameMs").GetDouble());
        Assert.Equal(3400, json.RootElement.GetProperty("medianVertices").GetDouble());
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}
