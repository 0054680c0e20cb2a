using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brushline.Tools.Session;

/// <summary>
/// Compiles the game's methods on spare cores while a session loads its content and plays its first
/// frames, so the frame loop does not stop to compile the code it meets (in a sim of a second or
/// two that was a quarter of the loop; in the window, the first level's first frames). A precompiled release finds its code ready and does little
/// here. No game code is called; the compiler may run a static constructor sooner than the game
/// would, which is harmless while no static field is made from the services or the current world.
/// </summary>
public static class CodeWarmup
{
    private static int _started;

    /// <summary>Starts the background compilation once per process: the engine, the game and the tools, and <paramref name="more"/> (the host's own).</summary>
    public static void Start(params Assembly[] more)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
        {
            return;
        }

        Assembly[] assemblies = [typeof(Engine.World).Assembly, typeof(Game.Setup.GameSetup).Assembly, typeof(CodeWarmup).Assembly, .. more];
        var types = TypesOf(assemblies);
        var threads = Math.Clamp((Environment.ProcessorCount / 2) - 1, 1, 3);
        for (var t = 0; t < threads; t++)
        {
            var first = t;
            new Thread(() => Compile(types, first, threads)) { IsBackground = true, Name = "code warm-up" }.Start();
        }
    }

    private static List<Type> TypesOf(Assembly[] assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            try
            {
                types.AddRange(assembly.GetTypes());
            }
            catch (ReflectionTypeLoadException ex)
            {
                foreach (var type in ex.Types)
                {
                    if (type is not null)
                    {
                        types.Add(type);
                    }
                }
            }
        }

        return types;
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

            try
            {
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
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
            {
                // A type this machine cannot load: its methods compile when first called, as usual.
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
            // A method nothing has referenced yet may have no entry point, and then PrepareMethod
            // quietly compiles nothing; asking for the entry point first makes one.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException or NotSupportedException)
        {
            // Not compilable on its own: it compiles when first called, as usual.
        }
    }
}
