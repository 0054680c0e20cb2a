using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Engine.Splines;

/// <summary>The nearest point of the path to a point in the world: the steering and the followers ask it every frame.</summary>
public sealed partial class SplinePath
{
    /// <summary>The fraction, within <paramref name="from"/>..<paramref name="to"/>, of the sampled path's point nearest to <paramref name="worldPoint"/>.</summary>
    public double Project(Vector3 worldPoint, double from = 0, double to = 1)
    {
        Rebuild();
        from = Math.Clamp(from, 0, 1);
        to = Math.Clamp(to, from, 1);
        if (_samples.Length < 2)
        {
            return from;
        }

        // Fractions only grow along the samples: only the pieces of the range are visited.
        var first = FirstPieceReaching(from);
        var last = LastPieceStarting(first, to);
        var best = from;
        var bestDistance = double.MaxValue;
        if (last - first < 2 * SampleBlocks.Size)
        {
            Scan(first, last, worldPoint, from, to, ref best, ref bestDistance);
            return best;
        }

        // A near piece first gives a distance to beat; runs of pieces whose ball lies further off
        // cannot hold the nearest point, nor one as near, so skipping them keeps the first nearest.
        var firstBlock = first / SampleBlocks.Size;
        var lastBlock = last / SampleBlocks.Size;
        var seed = firstBlock;
        var seedBound = double.MaxValue;
        // Each block's bound is worked out once and read again by the second pass.
        var blocks = lastBlock - firstBlock + 1;
        var bounds = blocks <= StackBounds ? stackalloc double[blocks] : LargeBounds(blocks);
        for (var k = firstBlock; k <= lastBlock; k++)
        {
            var bound = _blocks.LowerBoundSquared(k, worldPoint);
            bounds[k - firstBlock] = bound;
            if (bound < seedBound)
            {
                seed = k;
                seedBound = bound;
            }
        }

        var beat = double.MaxValue;
        var ignored = from;
        Scan(Math.Max(first, seed * SampleBlocks.Size), Math.Min(last, (seed * SampleBlocks.Size) + SampleBlocks.Size - 1), worldPoint, from, to, ref ignored, ref beat);
        for (var k = firstBlock; k <= lastBlock; k++)
        {
            if (bounds[k - firstBlock] > beat)
            {
                continue;
            }

            Scan(Math.Max(first, k * SampleBlocks.Size), Math.Min(last, (k * SampleBlocks.Size) + SampleBlocks.Size - 1), worldPoint, from, to, ref best, ref bestDistance);
        }

        return best;
    }

    private Span<double> LargeBounds(int blocks)
    {
        if (_blockBounds.Length < blocks)
        {
            _blockBounds = new double[blocks];
        }

        return _blockBounds.AsSpan(0, blocks);
    }

    /// <summary>Pieces <paramref name="first"/>..<paramref name="last"/> in order; a piece replaces the best only when strictly nearer.</summary>
    // The projection's inner loop, run for everything the steering looks at: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Scan(int first, int last, Vector3 worldPoint, double from, double to, ref double best, ref double bestDistance)
    {
        for (var i = first; i <= last; i++)
        {
            var a = _fractions[i];
            var b = _fractions[i + 1];
            if (b < from)
            {
                continue;
            }

            var lo = Math.Max(a, from);
            var hi = Math.Min(b, to);
            var span = b - a;
            var ulo = span <= 0 ? 0 : (lo - a) / span;
            var uhi = span <= 0 ? 0 : (hi - a) / span;
            var p = _samples[i];
            var d = _samples[i + 1] - p;
            var lengthSquared = d.LengthSquared();
            var u = lengthSquared <= 1e-12f ? ulo : Math.Clamp(Vector3.Dot(worldPoint - p, d) / lengthSquared, ulo, uhi);
            var distance = Vector3.DistanceSquared(worldPoint, p + d * (float)u);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = a + span * u;
            }
        }
    }

    /// <summary>The last piece from <paramref name="first"/> on whose start fraction is not past <paramref name="to"/> (first − 1 when none; the last piece for NaN).</summary>
    private int LastPieceStarting(int first, double to)
    {
        // Highest i in first..pieces−1 with !(fractions[i] > to), searched as lo..hi over i + 1.
        int lo = first, hi = _samples.Length - 1;
        while (lo < hi)
        {
            var mid = lo + ((hi - lo + 1) / 2);
            if (_fractions[mid - 1] > to)
            {
                hi = mid - 1;
            }
            else
            {
                lo = mid;
            }
        }

        return lo - 1;
    }

    /// <summary>The first piece whose end fraction is not below <paramref name="from"/> (0 when none is, or for NaN).</summary>
    private int FirstPieceReaching(double from)
    {
        // Lowest k >= 1 with !(fractions[k] < from); written so that NaN stops at once, like a full scan.
        int lo = 1, hi = _fractions.Length - 1;
        while (lo < hi)
        {
            var mid = lo + ((hi - lo) / 2);
            if (_fractions[mid] < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo - 1;
    }
}
