using System.Runtime.CompilerServices;

namespace Brushline.Engine;

/// <summary>
/// A value each world keeps for itself behind one static handle, so game code can go on reaching
/// state that outlives a level (a screen's instance, a static event, a counter) by a static name
/// while two worlds in one process never share it. <see cref="Value"/> is the slot of
/// <see cref="World.Current"/>; with no world current it is a detached slot of the calling thread
/// (content loading before a host made its world, a tool between worlds), which no world ever sees.
/// </summary>
/// <remarks>
/// Make handles once, as static readonly fields: each takes the next index, and a world keeps its
/// values in a small array by that index, so a read is a thread-static load, a bounds check and a
/// field read, with nothing allocated after a world's first touch of the slot. The first touch
/// makes the value from the initial factory, once per world. A static event keeps its delegate in
/// a handle: <c>add =&gt; _x.Value += value; remove =&gt; _x.Value -= value;</c>, raised with
/// <c>_x.Value?.Invoke()</c>.
/// </remarks>
public sealed class WorldLocal<T>
{
    private readonly int _index = WorldLocalStore.NextIndex();
    private readonly Func<T>? _initial;

    /// <summary>A slot that starts at <c>default</c> in every world.</summary>
    public WorldLocal()
    {
    }

    /// <summary>A slot that starts, in every world, at what <paramref name="initial"/> makes on its first touch there.</summary>
    public WorldLocal(Func<T> initial) => _initial = initial;

    /// <summary>The current world's value (the thread's detached one with no world current), assignable in place.</summary>
    public ref T Value => ref CellIn(World.Current?.Locals ?? WorldLocalStore.Detached).Value;

    /// <summary>The value <paramref name="world"/> holds, whichever world is current.</summary>
    public ref T In(World world) => ref CellIn(world.Locals).Value;

    private Cell CellIn(WorldLocalStore store)
    {
        // Only this handle puts anything at its index, and only a Cell: no type check is needed
        // (for a shared generic it is a slow one, and these are read many times a frame).
        var slots = store.Slots;
        if ((uint)_index < (uint)slots.Length && slots[_index] is { } cell)
        {
            return Unsafe.As<Cell>(cell);
        }

        return Add(store);
    }

    private Cell Add(WorldLocalStore store)
    {
        // The factory may touch other slots of the same store; the cell goes in after it returns.
        var cell = new Cell(_initial is null ? default! : _initial());
        store.Put(_index, cell);
        return cell;
    }

    // A box per world and handle, so writing a value type never boxes it again.
    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}
