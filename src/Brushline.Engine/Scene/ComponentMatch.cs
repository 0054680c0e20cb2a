using System.Runtime.CompilerServices;

namespace Brushline.Engine.Scene;

/// <summary>
/// Whether a component is a <typeparamref name="T"/>. For a sealed type that is one comparison of
/// exact types; an `is` test in shared generic code calls the runtime, which walks the component's
/// bases when it is something else (most of the components a look-up passes).
/// </summary>
internal static class ComponentMatch<T>
    where T : class
{
    private static readonly bool Sealed = typeof(T).IsSealed;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Is(Component c) => Sealed ? c.GetType() == typeof(T) : c is T;
}
