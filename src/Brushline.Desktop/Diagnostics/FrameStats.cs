using System.Text.Json;

namespace Brushline.Desktop.Diagnostics;

/// <summary>
/// Per-frame figures of a windowed run: frame time, CPU time of the scene submission, draw calls,
/// vertices and objects drawn, bytes allocated; and the frames at which a level was loaded.
/// Samples go into arrays sized up front, so recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames after a level load (the load frame included) that count as "near" it.</summary>
    public const int NearLoadFrames = 10;

    private double[] _frameMs;
    private double[] _submitMs;
    private int[] _drawCalls;
    private long[] _vertices;
    private int[] _objects;
    private long[] _bytes;
    private readonly List<int> _loads = new();
    private double[] _sortScratch = [];

    public FrameStats(int expectedFrames = 1 << 15)
    {
        _frameMs = new double[expectedFrames];
        _submitMs = new double[expectedFrames];
        _drawCalls = new int[expectedFrames];
        _vertices = new long[expectedFrames];
        _objects = new int[expectedFrames];
        _bytes = new long[expectedFrames];
    }

    public int Frames { get; private set; }

    /// <summary>The draw figures of the frame being recorded (set by the draw phase before <see cref="EndFrame"/>).</summary>
    public void RecordDraw(double submitMs, int drawCalls, long vertices, int objects)
    {
        EnsureRoom();
        _submitMs[Frames] = submitMs;
        _drawCalls[Frames] = drawCalls;
        _vertices[Frames] = vertices;
        _objects[Frames] = objects;
    }

    /// <summary>A level was loaded during the frame being recorded.</summary>
    public void MarkLevelLoad() => _loads.Add(Frames);

    public void EndFrame(double frameMs, long bytesAllocated)
    {
        EnsureRoom();
        _frameMs[Frames] = frameMs;
        _bytes[Frames] = bytesAllocated;
        Frames++;
    }

    /// <summary>Time of a recorded frame, oldest first.</summary>
    public double FrameMs(int index) => _frameMs[index];

    public FrameStatsSummary Summarize()
    {
        var near = new List<double>();
        var frames = new List<double[]>();
        var firstLoadWorst = 0.0;
        for (var l = 0; l < _loads.Count; l++)
        {
            var worst = 0.0;
            var end = Math.Min(Frames, _loads[l] + NearLoadFrames + 1);
            var these = new double[Math.Max(0, end - _loads[l])];
            for (var f = _loads[l]; f < end; f++)
            {
                worst = Math.Max(worst, _frameMs[f]);
                these[f - _loads[l]] = Math.Round(_frameMs[f], 2);
            }

            frames.Add(these);
            if (l == 0)
            {
                firstLoadWorst = worst;
            }
            else
            {
                near.Add(worst);
            }
        }

        return new FrameStatsSummary
        {
            Frames = Frames,
            MedianFrameMs = Percentile(_frameMs, 0.5),
            P99FrameMs = Percentile(_frameMs, 0.99),
            WorstFrameMs = Percentile(_frameMs, 1.0),
            MedianSubmitMs = Percentile(_submitMs, 0.5),
            P99SubmitMs = Percentile(_submitMs, 0.99),
            MedianDrawCalls = Percentile(_drawCalls, 0.5),
            MedianVertices = Percentile(_vertices, 0.5),
            MedianObjects = Percentile(_objects, 0.5),
            MedianBytesPerFrame = Percentile(_bytes, 0.5),
            MeanBytesPerFrame = Frames == 0 ? 0 : Sum(_bytes) / Frames,
            LevelLoads = _loads.Count,
            WorstFrameNearFirstLoadMs = firstLoadWorst,
            WorstFrameInFirstLevelMs = WorstOfFirstLevel(),
            WorstFrameNearLaterLoadsMs = near.Count == 0 ? 0 : near.Max(),
            WorstFrameNearEachLaterLoadMs = near,
            FramesNearEachLoadMs = frames,
        };
    }

    /// <summary>The worst frame from the first load up to the second (or the end): the first level as the player meets it.</summary>
    private double WorstOfFirstLevel()
    {
        if (_loads.Count == 0)
        {
            return 0;
        }

        var end = _loads.Count > 1 ? _loads[1] : Frames;
        var worst = 0.0;
        for (var f = _loads[0]; f < end; f++)
        {
            worst = Math.Max(worst, _frameMs[f]);
        }

        return worst;
    }

    public void Write(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        var json = JsonSerializer.Serialize(Summarize(), new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase });
        File.WriteAllText(path, json + "\n");
    }

    private void EnsureRoom()
    {
        if (Frames < _frameMs.Length)
        {
            return;
        }

        var size = _frameMs.Length * 2;
        Array.Resize(ref _frameMs, size);
        Array.Resize(ref _submitMs, size);
        Array.Resize(ref _drawCalls, size);
        Array.Resize(ref _vertices, size);
        Array.Resize(ref _objects, size);
        Array.Resize(ref _bytes, size);
    }

    private double Percentile<T>(T[] samples, double fraction)
        where T : struct, IConvertible
    {
        if (Frames == 0)
        {
            return 0;
        }

        if (_sortScratch.Length < Frames)
        {
            _sortScratch = new double[Frames];
        }

        for (var i = 0; i < Frames; i++)
        {
            _sortScratch[i] = samples[i].ToDouble(null);
        }

        Array.Sort(_sortScratch, 0, Frames);

        // Nearest rank: the smallest sample with at least this fraction of samples at or below it.
        var rank = (int)Math.Ceiling(fraction * Frames);
        return _sortScratch[Math.Clamp(rank - 1, 0, Frames - 1)];
    }

    private long Sum(long[] samples)
    {
        var total = 0L;
        for (var i = 0; i < Frames; i++)
        {
            total += samples[i];
        }

        return total;
    }
}
