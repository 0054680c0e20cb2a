using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Brushline.Engine.Physics;

/// <summary>
/// Bounds kept as six columns, so that one box is tested against eight at a time. Past the last
/// box the columns hold NaN, which no comparison passes, so a run may start anywhere below the count.
/// </summary>
internal sealed class BoundsColumns
{
    public const int Width = 8;

    private float[] _minX = [];
    private float[] _minY = [];
    private float[] _minZ = [];
    private float[] _maxX = [];
    private float[] _maxY = [];
    private float[] _maxZ = [];

    public int Count { get; private set; }

    /// <summary>Empties the columns and makes room for <paramref name="count"/> boxes, set next with <see cref="Set"/>.</summary>
    public void Reset(int count)
    {
        if (_minX.Length < count + Width)
        {
            var length = Math.Max(count + Width, _minX.Length * 2);
            _minX = new float[length];
            _minY = new float[length];
            _minZ = new float[length];
            _maxX = new float[length];
            _maxY = new float[length];
            _maxZ = new float[length];
        }

        Count = count;
        for (var i = count; i < count + Width; i++)
        {
            _minX[i] = _minY[i] = _minZ[i] = _maxX[i] = _maxY[i] = _maxZ[i] = float.NaN;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(int index, in Bounds b)
    {
        (_minX[index], _minY[index], _minZ[index]) = (b.Min.X, b.Min.Y, b.Min.Z);
        (_maxX[index], _maxY[index], _maxZ[index]) = (b.Max.X, b.Max.Y, b.Max.Z);
    }

    /// <summary>
    /// Bit k set when box <paramref name="start"/> + k meets the box given spread across the lanes (touching counts), by
    /// the same comparisons as <see cref="Bounds.Intersects"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Hits(int start, Vector256<float> minX, Vector256<float> minY, Vector256<float> minZ, Vector256<float> maxX, Vector256<float> maxY, Vector256<float> maxZ)
    {
        var hits = Vector256.LessThanOrEqual(Load(_minX, start), maxX) &
            Vector256.LessThanOrEqual(minX, Load(_maxX, start)) &
            Vector256.LessThanOrEqual(Load(_minY, start), maxY) &
            Vector256.LessThanOrEqual(minY, Load(_maxY, start)) &
            Vector256.LessThanOrEqual(Load(_minZ, start), maxZ) &
            Vector256.LessThanOrEqual(minZ, Load(_maxZ, start));
        return hits.ExtractMostSignificantBits();
    }

    /// <summary>Index of the lowest bit set, then that bit cleared.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int TakeLowest(ref uint hits)
    {
        var lane = BitOperations.TrailingZeroCount(hits);
        hits &= hits - 1;
        return lane;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Load(float[] column, int start) => Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(column), (nuint)start);
}
