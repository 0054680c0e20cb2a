namespace Brushline.Engine.Physics;

/// <summary>One step's overlapping pairs, sortable by key and searchable; reused step after step.</summary>
internal sealed class PairBuffer
{
    private long[] _keys = new long[16];
    private TriggerPair[] _pairs = new TriggerPair[16];

    public int Count { get; private set; }

    public long KeyAt(int index) => _keys[index];

    public TriggerPair PairAt(int index) => _pairs[index];

    /// <summary>Whether a sealed buffer holds <paramref name="key"/>: a step holds a few dozen pairs, so the sorted keys are searched instead of hashed.</summary>
    public bool Contains(long key)
    {
        int lo = 0, hi = Count - 1;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            var at = _keys[mid];
            if (at == key)
            {
                return true;
            }

            if (at < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return false;
    }

    public void Add(ShapeCollider a, ShapeCollider b)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _pairs, Count * 2);
        }

        _keys[Count] = TriggerPair.Key(a, b);
        _pairs[Count++] = TriggerPair.Ordered(a, b);
    }

    /// <summary>Puts the pairs in delivery order, which is also the order <see cref="Contains"/> searches.</summary>
    public void Seal() => Array.Sort(_keys, _pairs, 0, Count);

    /// <summary>Empties the buffer, letting go of the colliders it held.</summary>
    public void Clear()
    {
        Array.Clear(_pairs, 0, Count);
        Count = 0;
    }
}
