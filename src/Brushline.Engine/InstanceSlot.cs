namespace Brushline.Engine;

/// <summary>The slot of type <typeparamref name="T"/> in every world's instances, numbered on first use.</summary>
internal static class InstanceSlot<T>
    where T : class
{
    public static readonly int Index = InstanceSlots.Next();
}
