using System.Numerics;
using System.Text.Json;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Levels;

/// <summary>Typed reads of JSON values that report a wrong type at its path instead of throwing.</summary>
internal sealed class JsonFieldReader
{
    public JsonFieldReader(string file, List<LevelError> errors)
    {
        File = file;
        Errors = errors;
    }

    public string File { get; }

    public List<LevelError> Errors { get; }

    /// <summary>The prefab of the object being read, named in its errors; null outside objects.</summary>
    public string? Piece { get; set; }

    public void Error(string path, string reason) => Errors.Add(new LevelError(File, path, reason) { Piece = Piece });

    public void UnknownKeys(JsonElement obj, string path, ReadOnlySpan<string> known)
    {
        foreach (var prop in obj.EnumerateObject())
        {
            if (!known.Contains(prop.Name))
            {
                Error($"{path}.{prop.Name}", $"unknown field '{prop.Name}' (known: {string.Join(", ", known.ToArray())}){NameSuggestion.DidYouMean(prop.Name, known.ToArray())}");
            }
        }
    }

    /// <summary>True when <paramref name="value"/> is an object; reports keys outside <paramref name="known"/>.</summary>
    public bool Object(JsonElement value, string path, params string[] known)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Error(path, $"expected an object, found {SettingBinder.Describe(value)}");
            return false;
        }

        // Unknown keys are reported but the result stays true, so the caller still reads and
        // checks the known fields.
        UnknownKeys(value, path, known);
        return true;
    }

    public string? String(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        Error(path, $"expected a string, found {SettingBinder.Describe(value)}");
        return null;
    }

    /// <summary>A finite number within ±<paramref name="limit"/>; <paramref name="limitName"/> says what the limit is, in the message.</summary>
    public float? Number(JsonElement value, string path, float limit = float.MaxValue, string? limitName = null)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            Error(path, $"expected a number, found {SettingBinder.Describe(value)}");
            return null;
        }

        if (!SettingBinder.TryFinite(value, limit, out var v))
        {
            Error(path, SettingBinder.OutOfRange(value, limit, limitName));
            return null;
        }

        return v;
    }

    public bool? Bool(JsonElement value, string path)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Error(path, $"expected true or false, found {SettingBinder.Describe(value)}");
        return null;
    }

    /// <summary>A vector [x, y, z] of numbers within ±<paramref name="limit"/>; a wrong element is reported at its own index.</summary>
    public Vector3? Vector(JsonElement value, string path, float limit = LevelLimits.MaxCoordinate, string? limitName = null)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            Error(path, $"expected a vector [x, y, z], found {SettingBinder.Describe(value)}");
            return null;
        }

        if (value.GetArrayLength() != 3)
        {
            Error(path, $"expected a vector [x, y, z] of 3 numbers, found an array of {value.GetArrayLength()}");
            return null;
        }

        // The length check above keeps index i within these three slots.
        Span<float> xyz = stackalloc float[3];
        var ok = true;
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // A wrong element clears ok but the loop goes on, so [1, "a", null] reports both [1]
            // and [2] in one pass and then returns null.
            if (Number(item, $"{path}[{i}]", limit, limitName ?? LevelLimits.CoordinateLimit) is { } n)
            {
                xyz[i] = n;
            }
            else
            {
                ok = false;
            }

            i++;
        }

        return ok ? new Vector3(xyz[0], xyz[1], xyz[2]) : null;
    }
}
