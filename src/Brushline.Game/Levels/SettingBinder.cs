using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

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
            ? $"unknown field '{key}': the prefab has no component '{typeName}'"
            : $"unknown field '{key}': no designer field of that name on the prefab";
        return false;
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

            result = type == typeof(float) ? (object)value.GetSingle() : value.GetDouble();
            return true;
        }

        if (type == typeof(int))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i))
            {
                return Wrong("a whole number", value, out reason);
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
            if (!TryVector(value, out var v))
            {
                return Wrong("a vector [x, y, z]", value, out reason);
            }

            result = v;
            return true;
        }

        if (type.IsEnum)
        {
            var names = string.Join(", ", Enum.GetNames(type));
            if (value.ValueKind != JsonValueKind.String || !Enum.GetNames(type).Contains(value.GetString()))
            {
                reason = $"expected one of {names}, found {Describe(value)}";
                return false;
            }

            result = Enum.Parse(type, value.GetString()!);
            return true;
        }

        reason = $"a field of type {type.Name} cannot be set from a level file";
        return false;
    }

    public static bool TryVector(JsonElement value, out Vector3 v)
    {
        v = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            return false;
        }

        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return false;
            }

            xyz[i++] = item.GetSingle();
        }

        v = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }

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
