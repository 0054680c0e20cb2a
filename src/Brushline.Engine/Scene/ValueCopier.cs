/*
 * Deep-copies values while an object graph is cloned, keeping what need not be copied. Copy
 * settles nulls, engine objects and shared kinds itself and hands the rest to a delegate cached by
 * runtime type, which Build chooses the first time that type is met. The delegates for arrays,
 * lists and dictionaries send elements that are not shared back through Copy with the same
 * CloneMap, so nesting of any mix is followed down. Prepare walks a sample value and fills the
 * cache without copying anything.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brushline.Engine.Scene;

/// <summary>
/// Copies a value found in a cloned field: engine objects remap, assets, delegates and other
/// immutable values are shared, lists, dictionaries and arrays are copied, plain records copied
/// by value. The copier for each runtime type is compiled once.
/// </summary>
internal static class ValueCopier
{
    // Read for every copied value of every clone: looked up without a lock, built under it.
    private static readonly ConcurrentDictionary<Type, Func<object, CloneMap, object>> Copiers = new();
    /// <summary>
    /// Held while a copier is built, so threads asking for the same new type at once get one
    /// delegate.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; as an open delegate it takes the
    /// instance as its argument and copies the fields without running a constructor.
    /// </summary>
    private static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    /// <summary>Values of this type are shared by the clone as they are.</summary>
    public static bool IsShared(Type t) =>
        t.IsValueType || t == typeof(string) || typeof(Asset).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) || t == typeof(Type);

    public static object? Copy(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.Remap(eo);
            case string or ValueType or Asset or Delegate or Type:
                // A boxed struct comes back as it is, so a reference inside it still points at the
                // source's object.
                return value;
        }

        // The runtime type decides, not the declared one: a List<int> held in an object field is
        // copied as a list.
        return CopierFor(value.GetType())(value, map);
    }

    /// <summary>Builds the copier for the value's runtime type, and for a record the plans below it.</summary>
    public static void Prepare(object? value)
    {
        if (value is null or EngineObject or string or ValueType or Asset or Delegate or Type)
        {
            return;
        }

        lock (Gate)
        {
            if (Copiers.ContainsKey(value.GetType()))
            {
                return; // seen before: also ends the walk on records that refer to each other
            }
        }

        // Registers the type before its contents are walked; the early return above relies on that
        // order to end cycles.
        CopierFor(value.GetType());
        if (value is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Prepare(list[i]);
            }
        }
        else if (value is not IEnumerable && value.GetType().Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            CopyPlan.For(value.GetType(), designerOnly: false).PrepareValues(value);
        }
    }

    private static Func<object, CloneMap, object> CopierFor(Type type)
    {
        if (Copiers.TryGetValue(type, out var known))
        {
            return known;
        }

        lock (Gate)
        {
            // Looked up again because another thread may have built it between the first lookup
            // and the lock.
            if (!Copiers.TryGetValue(type, out var copier))
            {
                copier = Build(type);
                Copiers[type] = copier;
            }

            return copier;
        }
    }

    private static Func<object, CloneMap, object> Build(Type type)
    {
        if (type.IsSZArray)
        {
            var element = type.GetElementType()!;
            // An int[] or string[] is cloned in one call; other arrays go element by element.
            return IsShared(element) ? static (a, _) => ((Array)a).Clone() : Generic(nameof(CopyArray), element);
        }

        // Matches List<> itself only: a class derived from it falls through to the sharing case
        // below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Generic(nameof(CopyList), type.GetGenericArguments());
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return Generic(nameof(CopyDictionary), type.GetGenericArguments());
        }

        if (typeof(IEnumerable).IsAssignableFrom(type) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            // Other collections and framework objects are shared rather than guessed at.
            return static (v, _) => v;
        }

        var plan = CopyPlan.For(type, designerOnly: false);
        return (v, map) => CopyRecord(v, map, plan);
    }

    private static object CopyRecord(object value, CloneMap map, CopyPlan plan)
    {
        if (map.Records.TryGetValue(value, out var done))
        {
            return done;
        }

        var copy = ShallowClone(value);
        // Recorded before its fields are copied, so a record that refers back to itself finds this
        // copy instead of recursing without end.
        map.Records[value] = copy;
        plan.Copy(value, copy, map);
        return copy;
    }

    private static Func<object, CloneMap, object> Generic(string name, params Type[] arguments)
    {
        // For List<Foo> this compiles (value, map) => CopyList<Foo>((List<Foo>)value, map). The
        // lookup is by name alone, so the copy methods must stay private, static and without
        // overloads.
        var method = typeof(ValueCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arguments);
        var value = Expression.Parameter(typeof(object), "value");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var call = Expression.Call(method, Expression.Convert(value, method.GetParameters()[0].ParameterType), map);
        return Expression.Lambda<Func<object, CloneMap, object>>(call, value, map).Compile();
    }

    private static object CopyArray<T>(T[] source, CloneMap map)
    {
        var copy = new T[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            copy[i] = (T)Copy(source[i], map)!;
        }

        return copy;
    }

    private static object CopyList<T>(List<T> source, CloneMap map)
    {
        if (IsShared(typeof(T)))
        {
            return new List<T>(source);
        }

        var copy = new List<T>(source.Count);
        for (var i = 0; i < source.Count; i++)
        {
            copy.Add((T)Copy(source[i], map)!);
        }

        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue> source, CloneMap map)
        where TKey : notnull
    {
        var copy = new Dictionary<TKey, TValue>();
        // Keys and values are judged separately: a Dictionary<string, Foo> with a record Foo keeps
        // its keys and copies its values.
        var sharedKeys = IsShared(typeof(TKey));
        var sharedValues = IsShared(typeof(TValue));
        foreach (var (key, value) in source)
        {
            copy.Add(sharedKeys ? key : (TKey)Copy(key, map)!, sharedValues ? value : (TValue)Copy(value, map)!);
        }

        return copy;
    }
}
