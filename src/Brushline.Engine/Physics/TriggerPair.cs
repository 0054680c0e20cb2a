namespace Brushline.Engine.Physics;

/// <summary>Two colliders that overlap, in delivery order: the trigger's side first.</summary>
internal readonly record struct TriggerPair(ShapeCollider First, ShapeCollider Second)
{
    /// <summary>Both creation orders packed, lower first: sorting keys sorts pairs by creation.</summary>
    public static long Key(ShapeCollider a, ShapeCollider b)
    {
        var lo = Math.Min(a.Order, b.Order);
        var hi = Math.Max(a.Order, b.Order);
        return ((long)lo << 32) | (uint)hi;
    }

    public static TriggerPair Ordered(ShapeCollider a, ShapeCollider b)
    {
        var aFirst = a.IsTrigger != b.IsTrigger ? a.IsTrigger : a.Order < b.Order;
        return aFirst ? new TriggerPair(a, b) : new TriggerPair(b, a);
    }
}
