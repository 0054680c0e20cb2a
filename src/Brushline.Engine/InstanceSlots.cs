namespace Brushline.Engine;

/// <summary>Hands out the instance slot numbers of <see cref="InstanceSlot{T}"/>.</summary>
internal static class InstanceSlots
{
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
