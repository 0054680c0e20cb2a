using System.Numerics;

namespace Brushline.Engine.Physics;

/// <summary>
/// A uniform hash of cubic cells holding item bounds, for "what might touch this box" queries.
/// Items spanning too many cells (a long road piece) sit in one list that every query returns.
/// Arrays grow once and are reused, so rebuilding and querying do not allocate.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;

    private readonly List<int> _oversized = new();
    private int[] _buckets = [];
    private int[] _next = [];
    private long[] _keys = [];
    private int[] _items = [];
    private int[] _seen = [];
    private int _entries;
    private int _mask;
    private int _query;
    private float _inverseCell = 1f;

    public float CellSize { get; private set; } = 1f;

    /// <summary>Empties the grid for up to <paramref name="itemCount"/> items in cells of <paramref name="cellSize"/>.</summary>
    public void Reset(float cellSize, int itemCount)
    {
        CellSize = float.IsFinite(cellSize) && cellSize > 1e-4f ? cellSize : 1f;
        _inverseCell = 1f / CellSize;
        _entries = 0;
        _oversized.Clear();
        if (_seen.Length < itemCount)
        {
            _seen = new int[Math.Max(itemCount, _seen.Length * 2)];
        }

        var buckets = 16;
        while (buckets < itemCount * 2)
        {
            buckets <<= 1;
        }

        if (_buckets.Length < buckets)
        {
            _buckets = new int[buckets];
        }

        _mask = _buckets.Length - 1;
        Array.Fill(_buckets, -1);
    }

    public void Insert(int item, in Bounds bounds)
    {
        if (!CellRange(bounds, out var lo, out var hi))
        {
            if (!IsNaN(bounds))
            {
                _oversized.Add(item);
            }

            return;
        }

        for (var x = lo.X; x <= hi.X; x++)
        {
            for (var y = lo.Y; y <= hi.Y; y++)
            {
                for (var z = lo.Z; z <= hi.Z; z++)
                {
                    Add(item, Key(x, y, z));
                }
            }
        }
    }

    /// <summary>Adds each item whose cells meet <paramref name="bounds"/> to <paramref name="results"/> once; callers test the bounds.</summary>
    public void Query(in Bounds bounds, List<int> results)
    {
        _query++;
        if (_query == int.MaxValue)
        {
            Array.Clear(_seen);
            _query = 1;
        }

        for (var i = 0; i < _oversized.Count; i++)
        {
            Visit(_oversized[i], results);
        }

        if (_entries == 0 || !CellRange(bounds, out var lo, out var hi))
        {
            // A query box too large for cells falls back to every item.
            if (_entries > 0 && !IsNaN(bounds))
            {
                for (var e = 0; e < _entries; e++)
                {
                    Visit(_items[e], results);
                }
            }

            return;
        }

        for (var x = lo.X; x <= hi.X; x++)
        {
            for (var y = lo.Y; y <= hi.Y; y++)
            {
                for (var z = lo.Z; z <= hi.Z; z++)
                {
                    var key = Key(x, y, z);
                    for (var e = _buckets[Bucket(key)]; e >= 0; e = _next[e])
                    {
                        if (_keys[e] == key)
                        {
                            Visit(_items[e], results);
                        }
                    }
                }
            }
        }
    }

    private static bool IsNaN(in Bounds b) => float.IsNaN(b.Min.X + b.Min.Y + b.Min.Z + b.Max.X + b.Max.Y + b.Max.Z);

    // Cell coordinates wrap at 2^21 per axis; a wrapped key only adds candidates, never loses one.
    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private void Visit(int item, List<int> results)
    {
        if (_seen[item] != _query)
        {
            _seen[item] = _query;
            results.Add(item);
        }
    }

    private int Bucket(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & _mask;

    private bool CellRange(in Bounds b, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        var min = b.Min * _inverseCell;
        var max = b.Max * _inverseCell;
        lo = default;
        hi = default;
        if (!(MathF.Abs(min.X) < 1e9f && MathF.Abs(min.Y) < 1e9f && MathF.Abs(min.Z) < 1e9f &&
              MathF.Abs(max.X) < 1e9f && MathF.Abs(max.Y) < 1e9f && MathF.Abs(max.Z) < 1e9f))
        {
            return false;
        }

        lo = ((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Floor(min.Z));
        hi = ((int)MathF.Floor(max.X), (int)MathF.Floor(max.Y), (int)MathF.Floor(max.Z));
        var cells = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
        return cells <= MaxCellsPerItem;
    }

    private void Add(int item, long key)
    {
        if (_entries == _keys.Length)
        {
            var size = Math.Max(64, _keys.Length * 2);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _items, size);
            Array.Resize(ref _next, size);
        }

        var bucket = Bucket(key);
        _keys[_entries] = key;
        _items[_entries] = item;
        _next[_entries] = _buckets[bucket];
        _buckets[bucket] = _entries;
        _entries++;
    }
}
