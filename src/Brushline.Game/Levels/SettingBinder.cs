using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Levels;

/// <summary>
/// Maps a level file's "settings" onto the designer fields (public, or marked [Designer]) of a
/// prefab's components. A key is a field name, looked up on the root's components first and then
/// on its descendants in hierarchy order, or "Component.field" to pick the component by type name.
/// </summary>
public static class SettingBinder
{
    /// <summary>The prefab's components in hierarchy order (depth first, inactive ones included): the order keys are looked up in.</summary>
    public static List<Component> ComponentsOf(GameObject root)
    {
        var list = new List<Component>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>The component type and designer field a key names: the first component in <paramref name="components"/> that has the field (of the named type, when qualified).</summary>
    public static bool TryFind(List<Component> components, string key, out Type component, out FieldInfo field, out string reason)
    {
        var dot = key.IndexOf('.');
        var typeName = dot > 0 ? key[..dot] : null;
        var fieldName = dot > 0 ? key[(dot + 1)..] : key;
        var typeSeen = false;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (typeName is not null && type.Name != typeName)
            {
                continue;
            }

            typeSeen = true;
            var f = DesignerFields.Find(type, fieldName);
            if (f is not null)
            {
                component = type;
                field = f;
                reason = "";
                return true;
            }
        }

        component = null!;
        field = null!;
        reason = typeName is not null && !typeSeen
            ? $"unknown field '{key}': the prefab has no component '{typeName}'{NameSuggestion.DidYouMean(typeName, ComponentNames(components))}"
            : $"unknown field '{key}': no designer field of that name on the prefab{NameSuggestion.DidYouMean(fieldName, FieldNames(components, typeName))}";
        return false;
    }

    /// <summary>Every designer field name of the components (of the named type, when given), for suggestions.</summary>
    public static List<string> FieldNames(List<Component> components, string? typeName = null)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var names = new List<string>();
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (typeName is not null && type.Name != typeName)
            {
                continue;
            }

            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(Declared))
                {
                    if (DesignerFields.IsDesigner(f) && !names.Contains(f.Name))
                    {
                        names.Add(f.Name);
                    }
                }
            }
        }

        return names;
    }

    private static List<string> ComponentNames(List<Component> components)
    {
        var names = new List<string>();
        for (var i = 0; i < components.Count; i++)
        {
            var name = components[i].GetType().Name;
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        return names;
    }

    /// <summary>Converts <paramref name="value"/> to the field's type, or says why it cannot.</summary>
    public static bool TryConvert(JsonElement value, Type type, out object? result, out string reason)
    {
        result = null;
        reason = "";
        if (type == typeof(float) || type == typeof(double))
        {
            if (value.ValueKind != JsonValueKind.Number)
            {
                return Wrong("a number", value, out reason);
            }

            if (!TryFinite(value, float.MaxValue, out var f))
            {
                reason = OutOfRange(value, float.MaxValue, null);
                return false;
            }

            result = type == typeof(float) ? (object)f : value.GetDouble();
            return true;
        }

        if (type == typeof(int))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i))
            {
                return Wrong("an integer", value, out reason);
            }

            result = i;
            return true;
        }

        if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return Wrong("true or false", value, out reason);
            }

            result = value.GetBoolean();
            return true;
        }

        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                return Wrong("a string", value, out reason);
            }

            result = value.GetString();
            return true;
        }

        if (type == typeof(Color))
        {
            if (value.ValueKind != JsonValueKind.String || !Color.TryParseHex(value.GetString(), out var c) || !value.GetString()!.StartsWith('#'))
            {
                return Wrong("a colour \"#RRGGBB\"", value, out reason);
            }

            result = c;
            return true;
        }

        if (type == typeof(Vector3))
        {
            if (!TryVector(value, out var v, out reason))
            {
                return false;
            }

            result = v;
            return true;
        }

        if (type.IsEnum)
        {
            var names = string.Join(", ", Enum.GetNames(type));
            if (value.ValueKind != JsonValueKind.String || !Enum.GetNames(type).Contains(value.GetString()))
            {
                var hint = value.ValueKind == JsonValueKind.String ? NameSuggestion.DidYouMean(value.GetString()!, Enum.GetNames(type)) : "";
                reason = $"expected one of {names}, found {Describe(value)}{hint}";
                return false;
            }

            result = Enum.Parse(type, value.GetString()!);
            return true;
        }

        reason = $"a field of type {type.Name} cannot be set from a level file";
        return false;
    }

    /// <summary>A vector [x, y, z] of finite numbers; otherwise says which element is wrong and why.</summary>
    public static bool TryVector(JsonElement value, out Vector3 v, out string reason)
    {
        v = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            reason = value.ValueKind == JsonValueKind.Array
                ? $"expected a vector [x, y, z] of 3 numbers, found an array of {value.GetArrayLength()}"
                : $"expected a vector [x, y, z], found {Describe(value)}";
            return false;
        }

        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                reason = $"element [{i}]: expected a number, found {Describe(item)}";
                return false;
            }

            if (!TryFinite(item, float.MaxValue, out xyz[i]))
            {
                reason = $"element [{i}]: {OutOfRange(item, float.MaxValue, null)}";
                return false;
            }

            i++;
        }

        v = new Vector3(xyz[0], xyz[1], xyz[2]);
        reason = "";
        return true;
    }

    /// <summary>The number as a float, when it is one and lies within ±<paramref name="limit"/>.</summary>
    public static bool TryFinite(JsonElement number, float limit, out float value)
    {
        value = 0f;
        if (!number.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > limit)
        {
            return false;
        }

        value = (float)d;
        return true;
    }

    /// <summary>Why a number is refused: its value and the limit it passes (<paramref name="limitName"/> says what the limit is and its value).</summary>
    public static string OutOfRange(JsonElement number, float limit, string? limitName) =>
        limitName is not null
            ? $"out of range: {number.GetRawText()} is beyond {limitName}"
            : $"out of range: {number.GetRawText()} is beyond the largest number a level can hold (±{limit:0.#e0})";

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static bool Wrong(string expected, JsonElement value, out string reason)
    {
        reason = $"expected {expected}, found {Describe(value)}";
        return false;
    }
}
