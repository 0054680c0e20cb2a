using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brushline.Engine.Scene;

/// <summary>
/// Which fields of a type a clone copies and how, compiled once per type into one delegate, so a
/// clone reads and writes fields directly (no reflection, no boxing). Components copy their
/// designer data (the <see cref="DesignerFields.IsDesigner"/> rule); plain records copy every
/// field: a record is first copied whole, then only its references are remapped or deep-copied.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<(Type, bool), CopyPlan> Cache = new();
    private static readonly object Gate = new();
    private static readonly MethodInfo RemapMethod = typeof(CopyPlan).GetMethod(nameof(RemapOrNull), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyValueMethod = typeof(ValueCopier).GetMethod(nameof(ValueCopier.Copy))!;
    private static readonly MethodInfo CopySharedArrayMethod = typeof(CopyPlan).GetMethod(nameof(CopySharedArray), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Action<object, object, CloneMap> _copy;
    private readonly FieldInfo[] _dynamic;

    // Read-only fields of records that need more than the whole-object copy; expressions cannot
    // write them, so these few go through reflection.
    private readonly FieldInfo[] _readOnlyDeep;

    private CopyPlan(Type type, bool designerOnly)
    {
        var writable = new List<(FieldInfo Field, FieldKind Kind)>();
        var readOnlyDeep = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (designerOnly && !DesignerFields.IsDesigner(f))
                {
                    continue;
                }

                var kind = f.IsDefined(typeof(SharedOnCopyAttribute), false) ? FieldKind.Plain : KindOf(f.FieldType);
                if (!designerOnly && kind == FieldKind.Plain)
                {
                    continue; // the whole-object copy has it already
                }

                if (f.IsInitOnly)
                {
                    readOnlyDeep.Add(f);
                }
                else
                {
                    writable.Add((f, kind));
                }
            }
        }

        _readOnlyDeep = readOnlyDeep.ToArray();
        _dynamic = writable.Where(w => w.Kind == FieldKind.Dynamic).Select(w => w.Field).Concat(readOnlyDeep).ToArray();
        _copy = Compile(type, writable);
        if (designerOnly && typeof(Component).IsAssignableFrom(type) && !type.IsAbstract)
        {
            Create = Expression.Lambda<Func<Component>>(Expression.New(type)).Compile();
        }
    }

    private enum FieldKind
    {
        Plain,
        Remap,
        Dynamic,
    }

    /// <summary>A new component of the plan's type (designer plans of components only).</summary>
    public Func<Component>? Create { get; }

    public static CopyPlan For(Type type, bool designerOnly)
    {
        if (Cache.TryGetValue((type, designerOnly), out var known))
        {
            return known;
        }

        // Built under the lock, so a plan (compiled expressions) is made once per type.
        lock (Gate)
        {
            if (!Cache.TryGetValue((type, designerOnly), out var plan))
            {
                plan = new CopyPlan(type, designerOnly);
                Cache[(type, designerOnly)] = plan;
            }

            return plan;
        }
    }

    /// <summary>Copies the plan's fields of <paramref name="source"/> into <paramref name="target"/>, remapping through <paramref name="map"/>.</summary>
    public void Copy(object source, object target, CloneMap map)
    {
        _copy(source, target, map);
        for (var i = 0; i < _readOnlyDeep.Length; i++)
        {
            var f = _readOnlyDeep[i];
            f.SetValue(target, ValueCopier.Copy(f.GetValue(source), map));
        }
    }

    /// <summary>Builds the copiers for the runtime types of the values <paramref name="source"/> holds in its copied fields (not per frame: reflection).</summary>
    public void PrepareValues(object source)
    {
        for (var i = 0; i < _dynamic.Length; i++)
        {
            ValueCopier.Prepare(_dynamic[i].GetValue(source));
        }
    }

    private static Action<object, object, CloneMap> Compile(Type type, List<(FieldInfo Field, FieldKind Kind)> fields)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var s = Expression.Variable(type, "s");
        var t = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(source, type)),
            Expression.Assign(t, Expression.Convert(target, type)),
        };

        foreach (var (field, kind) in fields)
        {
            Expression value = Expression.Field(s, field);
            value = kind switch
            {
                FieldKind.Plain => value,
                FieldKind.Remap => Expression.Convert(Expression.Call(RemapMethod, value, map), field.FieldType),

                // Every renderer's material list is one of these: copied in place, without asking
                // for the value's copier.
                _ when field.FieldType.IsSZArray && ValueCopier.IsShared(field.FieldType.GetElementType()!) =>
                    Expression.Call(CopySharedArrayMethod.MakeGenericMethod(field.FieldType.GetElementType()!), value),
                _ => Expression.Convert(Expression.Call(CopyValueMethod, value, map), field.FieldType),
            };

            body.Add(Expression.Assign(Expression.Field(t, field), value));
        }

        body.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object, CloneMap>>(Expression.Block(new[] { s, t }, body), source, target, map).Compile();
    }

    private static EngineObject? RemapOrNull(EngineObject? value, CloneMap map) => value is null ? null : map.Remap(value);

    // What the value copier does with such an array (a copy of the same runtime type), except that
    // an empty one is shared: nothing can be written into it.
    private static T[]? CopySharedArray<T>(T[]? value) => value is null || value.Length == 0 ? value : (T[])value.Clone();

    private static FieldKind KindOf(Type t)
    {
        if (ValueCopier.IsShared(t))
        {
            return FieldKind.Plain;
        }

        return typeof(EngineObject).IsAssignableFrom(t) ? FieldKind.Remap : FieldKind.Dynamic;
    }
}
