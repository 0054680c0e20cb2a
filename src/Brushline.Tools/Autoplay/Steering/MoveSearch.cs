using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// The steering plan's step from one row to the next: for every offset j, the most that
/// <c>lines[i] − costs[|j − i|]</c> reaches over the offsets i within reach, and the first i that
/// reaches it. Taken a move at a time for a run of offsets at once: for each j the moves still come
/// in order of i, and a line only replaces the best so far when it is worth strictly more, so every
/// offset gets the same worth and the same i as a search of its own would.
/// </summary>
internal static class MoveSearch
{
    /// <summary>Offsets taken at once.</summary>
    public static int Width => Vector<float>.Count;

    /// <summary>Room for <paramref name="count"/> offsets with <paramref name="count"/> lines that cannot be had on each side.</summary>
    public static int PaddedLength(int count) => (2 * count) + RoundUp(count);

    /// <summary>Room for the results: whole runs of offsets.</summary>
    public static int RoundUp(int count) => (count + Width - 1) / Width * Width;

    /// <summary>
    /// <paramref name="lines"/> holds offset i at <paramref name="count"/> + i and −∞ everywhere
    /// else; <paramref name="costs"/> the cost of a move of k offsets, k up to the reach. Writes the
    /// best worth (−∞ where no line reaches) and where it came from (−1) for offsets
    /// 0..<see cref="RoundUp"/>(count); those past <paramref name="count"/> mean nothing.
    /// </summary>
    // Every row of every plan: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Run(float[] lines, int count, ReadOnlySpan<float> costs, float[] best, int[] from)
    {
        var reach = costs.Length - 1;
        var width = Width;
        var lanes = Vector<int>.Indices;
        var none = new Vector<float>(float.NegativeInfinity);
        var nowhere = new Vector<int>(-1);
        for (var j = 0; j < count; j += width)
        {
            var bestWorth = none;
            var bestFrom = nowhere;
            for (var d = -reach; d <= reach; d++)
            {
                var worth = new Vector<float>(lines, count + j + d) - new Vector<float>(costs[d < 0 ? -d : d]);
                var better = Vector.GreaterThan(worth, bestWorth);
                bestWorth = Vector.ConditionalSelect(better, worth, bestWorth);
                bestFrom = Vector.ConditionalSelect(better, lanes + new Vector<int>(j + d), bestFrom);
            }

            bestWorth.CopyTo(best, j);
            bestFrom.CopyTo(from, j);
        }
    }
}
