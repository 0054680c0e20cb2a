using System.Text.Json;
using Brushline.Engine.Scene;

namespace Brushline.Game.Prefabs;

/// <summary>What an extra object check sees: one placed object of a level file, and where to report.</summary>
public sealed class LevelCheckContext
{
    private readonly List<LevelError> _errors;

    internal LevelCheckContext(string file, string path, string prefab, JsonElement element, GameObject template, List<LevelError> errors)
    {
        File = file;
        Path = path;
        Prefab = prefab;
        Element = element;
        Template = template;
        _errors = errors;
    }

    public string File { get; }

    /// <summary>The object's JSON path, e.g. "$.objects[3]".</summary>
    public string Path { get; }

    public string Prefab { get; }

    public JsonElement Element { get; }

    public GameObject Template { get; }

    /// <summary>Reports a problem at <paramref name="subPath"/> below the object (e.g. ".settings.hat").</summary>
    public void Report(string subPath, string reason) => _errors.Add(new LevelError(File, Path + subPath, reason) { Piece = Prefab });

    /// <summary>The setting's sub-path and value, by plain or component-qualified key; the path of a plain key when absent.</summary>
    public (string Path, JsonElement? Value) Setting(string component, string field)
    {
        if (Element.TryGetProperty("settings", out var settings) && settings.ValueKind == JsonValueKind.Object)
        {
            if (settings.TryGetProperty(field, out var plain))
            {
                return ($".settings.{field}", plain);
            }

            var qualified = component + "." + field;
            if (settings.TryGetProperty(qualified, out var value))
            {
                return ($".settings.{qualified}", value);
            }
        }

        return ($".settings.{field}", null);
    }
}
