namespace Brushline.Engine;

/// <summary>The slots a world (or a thread with no world current) keeps for the <see cref="WorldLocal{T}"/> handles.</summary>
internal sealed class WorldLocalStore
{
    // Only hands out indices; the values live in the stores.
    private static int _handles;

    [ThreadStatic]
    private static WorldLocalStore? _detached;

    public object?[] Slots = new object?[Volatile.Read(ref _handles)];

    /// <summary>The calling thread's slots for code that runs with no world current.</summary>
    public static WorldLocalStore Detached => _detached ??= new WorldLocalStore();

    public static int NextIndex() => Interlocked.Increment(ref _handles) - 1;

    public void Put(int index, object cell)
    {
        if (index >= Slots.Length)
        {
            // Handles made after this store (a generic type's first use) grow it once to the current count.
            Array.Resize(ref Slots, Math.Max(index + 1, Volatile.Read(ref _handles)));
        }

        Slots[index] = cell;
    }
}
