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
        var types = TypesOf(assemblies);
        var threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        for (var t = 0; t < threads; t++)
        {
            var first = t;
            var thread = new Thread(() => Compile(types, first, threads)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" };
            thread.Start();
        }
    }

    /// <summary>The same work on the calling thread; returns how many methods were compiled.</summary>
    internal static int CompileNow(params Assembly[] assemblies) => Compile(TypesOf(assemblies), 0, 1);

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

    private static int Compile(List<Type> types, int first, int step)
    {
        var compiled = 0;
        var callees = new List<MethodBase>();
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
                    compiled += Prepare(method);
                    GenericCalls.Collect(method, callees);
                }

                foreach (var constructor in type.GetConstructors(all))
                {
                    if (!constructor.IsStatic)
                    {
                        compiled += Prepare(constructor);
                        GenericCalls.Collect(constructor, callees);
                    }
                }
            }
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
            {
                // A type this machine cannot load: its methods compile when first called, as usual.
            }
        }

        return compiled + CompileGenericCallees(callees);
    }

    /// <summary>
    /// The generic code the game's methods call, made for the game's own types, and what that code
    /// calls in turn a few levels down (a list's Add, then its growth): none of it exists before it
    /// is compiled, and without this the first frame of the first level compiled it.
    /// </summary>
    private static int CompileGenericCallees(List<MethodBase> callees)
    {
        const int levels = 4;
        var seen = new HashSet<MethodBase>();
        var next = new List<MethodBase>();
        var compiled = 0;
        for (var level = 0; level < levels && callees.Count > 0; level++)
        {
            next.Clear();
            foreach (var callee in callees)
            {
                if (!seen.Add(callee))
                {
                    continue;
                }

                compiled += Prepare(callee);
                if (level + 1 < levels)
                {
                    GenericCalls.Collect(callee, next);
                }
            }

            (callees, next) = (next, callees);
        }

        return compiled;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return 0;
        }

        try
        {
            // Code made for given type arguments (a generic callee) is prepared for them.
            var instantiation = Instantiation(method);
            if (instantiation.Length == 0)
            {
                // A method nothing has referenced yet may have no entry point, and then PrepareMethod
                // quietly compiles nothing (the frame systems' Run methods were compiled in the first
                // frame); asking for the entry point first makes one.
                _ = method.MethodHandle.GetFunctionPointer();
            }

            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return 1;
        }
        catch (Exception ex) when (ex is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException or NotSupportedException)
        {
            // Not compilable on its own (an extern, a method of a type that cannot load here): it compiles when first called, as usual.
            return 0;
        }
    }

    /// <summary>The declaring type's type arguments, then the method's own; none for plain code.</summary>
    private static RuntimeTypeHandle[] Instantiation(MethodBase method)
    {
        Type[] arguments =
        [
            .. method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : Type.EmptyTypes,
            .. method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes,
        ];
        var handles = new RuntimeTypeHandle[arguments.Length];
        for (var i = 0; i < handles.Length; i++)
        {
            handles[i] = arguments[i].TypeHandle;
        }

        return handles;
    }
}
