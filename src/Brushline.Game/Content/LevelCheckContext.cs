using System.Text.Json;
using Brushline.Engine.Scene;

namespace Brushline.Game.Content;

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
    public void Report(string subPath, string reason) => _errors.Add(new LevelError(File, Path + subPath, reason));
}
