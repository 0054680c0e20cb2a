namespace Brushline.Desktop.Diagnostics;

/// <summary>What <c>--frame-stats</c> writes at exit. The first level load is reported apart: it also pays the program's start-up.</summary>
public sealed record FrameStatsSummary
{
    public int Frames { get; init; }

    public double MedianFrameMs { get; init; }

    public double P99FrameMs { get; init; }

    public double WorstFrameMs { get; init; }

    /// <summary>CPU time of building and issuing the 3D scene and the interface.</summary>
    public double MedianSubmitMs { get; init; }

    public double P99SubmitMs { get; init; }

    public double MedianDrawCalls { get; init; }

    public double MedianVertices { get; init; }

    public double MedianObjects { get; init; }

    public double MedianBytesPerFrame { get; init; }

    public long MeanBytesPerFrame { get; init; }

    public int LevelLoads { get; init; }

    public double WorstFrameNearFirstLoadMs { get; init; }

    /// <summary>The worst frame from the first load to the second, the load frame included.</summary>
    public double WorstFrameInFirstLevelMs { get; init; }

    /// <summary>The worst frame within ten frames after any load but the first.</summary>
    public double WorstFrameNearLaterLoadsMs { get; init; }

    public IReadOnlyList<double> WorstFrameNearEachLaterLoadMs { get; init; } = [];

    /// <summary>Each load's frames, the load frame first, in milliseconds: where a load's cost lands.</summary>
    public IReadOnlyList<double[]> FramesNearEachLoadMs { get; init; } = [];
}
