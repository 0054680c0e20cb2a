using System.Numerics;

namespace Brushline.Engine.Splines;

/// <summary>
/// A ball around each run of <see cref="Size"/> pieces of a sampled path, so that a projection can
/// pass over runs that cannot hold a point as near as one it has already found.
/// </summary>
internal sealed class SampleBlocks
{
    public const int Size = 8;

    private Vector3[] _centres = [];
    private float[] _radii = [];

    public int Count { get; private set; }

    public void Build(Vector3[] samples)
    {
        var pieces = Math.Max(0, samples.Length - 1);
        Count = (pieces + Size - 1) / Size;
        if (_centres.Length < Count)
        {
            _centres = new Vector3[Count];
            _radii = new float[Count];
        }

        for (var k = 0; k < Count; k++)
        {
            var first = k * Size;
            var last = Math.Min(first + Size, samples.Length - 1);
            var min = samples[first];
            var max = min;
            for (var j = first + 1; j <= last; j++)
            {
                min = Vector3.Min(min, samples[j]);
                max = Vector3.Max(max, samples[j]);
            }

            var centre = (min + max) * 0.5f;
            var radius = 0f;
            for (var j = first; j <= last; j++)
            {
                radius = MathF.Max(radius, Vector3.Distance(samples[j], centre));
            }

            // The pieces lie between their end samples, so inside the ball; a little more for rounding.
            _centres[k] = centre;
            _radii[k] = (radius * 1.001f) + 1e-3f;
        }
    }

    /// <summary>
    /// Below the squared distance from <paramref name="point"/> to any point of block
    /// <paramref name="k"/>'s pieces as the projection works it out (rounding allowed for); 0 when the
    /// point may be inside the ball or a value is not finite.
    /// </summary>
    public double LowerBoundSquared(int k, Vector3 point)
    {
        var c = _centres[k];
        double dx = point.X - (double)c.X, dy = point.Y - (double)c.Y, dz = point.Z - (double)c.Z;
        var scale = Math.Max(Math.Max(Math.Abs(point.X), Math.Abs(point.Y)), Math.Abs(point.Z)) +
                    Math.Max(Math.Max(Math.Abs(c.X), Math.Abs(c.Y)), Math.Abs(c.Z));
        var gap = Math.Sqrt((dx * dx) + (dy * dy) + (dz * dz)) - _radii[k] - (1e-3 + (1e-5 * scale));
        return gap > 0 ? gap * gap * (1 - 1e-4) : 0;
    }
}
