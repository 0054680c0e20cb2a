namespace Brushline.Engine.Physics;

/// <summary>One step's overlapping pairs, sortable by key and searchable; reused step after step.</summary>
internal sealed class PairBuffer
{
    private readonly HashSet<long> _set = new();
    private long[] _keys = new long[16];
    private TriggerPair[] _pairs = new TriggerPair[16];

    public int Count { get; private set; }

    public long KeyAt(int index) => _keys[index];

    public TriggerPair PairAt(int index) => _pairs[index];

    public bool Contains(long key) => _set.Contains(key);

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

    /// <summary>Puts the pairs in delivery order and indexes their keys.</summary>
    public void Seal()
    {
        Array.Sort(_keys, _pairs, 0, Count);
        _set.Clear();
        for (var i = 0; i < Count; i++)
        {
            _set.Add(_keys[i]);
        }
    }

    /// <summary>Empties the buffer, letting go of the colliders it held.</summary>
    public void Clear()
    {
        Array.Clear(_pairs, 0, Count);
        Count = 0;
        _set.Clear();
    }
}
