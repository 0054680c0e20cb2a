using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brushline.Engine.Scene;

/// <summary>
/// Which fields of a type a clone copies and how, computed once per type. Components copy their
/// designer data (public fields and [Designer] private ones); plain records copy every field.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly Dictionary<(Type, bool), CopyPlan> Cache = new();
    private static readonly object Gate = new();

    private readonly FieldInfo[] _fields;
    private readonly FieldKind[] _kinds;

    private CopyPlan(Type type, bool designerOnly)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!designerOnly || DesignerFields.IsDesigner(f))
                {
                    fields.Add(f);
                }
            }
        }

        _fields = fields.ToArray();
        _kinds = new FieldKind[_fields.Length];
        for (var i = 0; i < _fields.Length; i++)
        {
            _kinds[i] = KindOf(_fields[i].FieldType);
        }
    }

    private enum FieldKind
    {
        Plain,
        Remap,
        Dynamic,
    }

    public static CopyPlan For(Type type, bool designerOnly)
    {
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

    public void Copy(object source, object target, CloneMap map)
    {
        for (var i = 0; i < _fields.Length; i++)
        {
            var f = _fields[i];
            var value = f.GetValue(source);
            switch (_kinds[i])
            {
                case FieldKind.Plain:
                    f.SetValue(target, value);
                    break;
                case FieldKind.Remap:
                    f.SetValue(target, value is EngineObject eo ? map.Remap(eo) : null);
                    break;
                default:
                    f.SetValue(target, CopyValue(value, map));
                    break;
            }
        }
    }

    /// <summary>Engine objects remap, assets and delegates are shared, collections and records are copied.</summary>
    public static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.Remap(eo);
            case string or ValueType or Asset or Delegate or Type:
                return value;
            case Array array:
                return CopyArray(array, map);
        }

        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            for (var i = 0; i < source.Count; i++)
            {
                list.Add(CopyValue(source[i], map));
            }

            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in source)
            {
                dictionary.Add(CopyValue(entry.Key, map)!, CopyValue(entry.Value, map));
            }

            return dictionary;
        }

        if (value is IEnumerable || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            // Other collections and framework objects are shared rather than guessed at.
            return value;
        }

        if (map.Records.TryGetValue(value, out var done))
        {
            return done;
        }

        var copy = RuntimeHelpers.GetUninitializedObject(type);
        map.Records[value] = copy;
        For(type, designerOnly: false).Copy(value, copy, map);
        return copy;
    }

    private static Array CopyArray(Array array, CloneMap map)
    {
        var element = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(element, array.Length);
        if (element.IsValueType || element == typeof(string) || typeof(Asset).IsAssignableFrom(element))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }

        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), map), i);
        }

        return copy;
    }

    private static FieldKind KindOf(Type t)
    {
        if (t.IsValueType || t == typeof(string) || typeof(Asset).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) || t == typeof(Type))
        {
            return FieldKind.Plain;
        }

        return typeof(EngineObject).IsAssignableFrom(t) ? FieldKind.Remap : FieldKind.Dynamic;
    }
}
