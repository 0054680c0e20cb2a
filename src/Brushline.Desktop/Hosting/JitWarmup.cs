using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// Compiles the game's methods on background threads while the window opens and the content
/// loads, so the first frames of the first level do not stop to compile the code they meet.
/// Nothing runs but the compiler: no static constructor, no game code.
/// </summary>
internal static class JitWarmup
{
    public static void Start(params Assembly[] assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            types.AddRange(assembly.GetTypes());
        }

        var threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        for (var t = 0; t < threads; t++)
        {
            var first = t;
            var thread = new Thread(() => Compile(types, first, threads)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" };
            thread.Start();
        }
    }

    private static void Compile(List<Type> types, int first, int step)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        for (var i = first; i < types.Count; i += step)
        {
            var type = types[i];
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(all))
            {
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(all))
            {
                if (!constructor.IsStatic)
                {
                    Prepare(constructor);
                }
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException or NotSupportedException)
        {
            // Not compilable on its own (an extern, a method of a type that cannot load here): it compiles when first called, as usual.
        }
    }
}
