using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Levels;

/// <summary>
/// Turns level files into level templates, once, at start-up, in three steps that never call back:
/// <see cref="LevelReader"/> (files, text, JSON), <see cref="LevelChecker"/> (the format's rules and the
/// subsystems' checks), <see cref="LevelPlacer"/> (the template). Files are played in file-name
/// order; a file with errors is skipped and its errors are returned.
/// </summary>
public static class LevelLoader
{
    /// <summary>Templates are named this followed by their file's name without ".json".</summary>
    public const string TemplatePrefix = LevelPlacer.TemplatePrefix;

    /// <summary>The level file a template (or a clone of it) was built from.</summary>
    public static string FileOf(GameObject level) =>
        (level.Name.StartsWith(TemplatePrefix, StringComparison.Ordinal) ? level.Name[TemplatePrefix.Length..] : level.Name) + ".json";

    public static List<GameObject> LoadAll(string dir, PrefabLibrary library, out List<LevelError> errors)
    {
        errors = new List<LevelError>();
        var templates = new List<GameObject>();
        foreach (var path in LevelReader.Files(dir, errors))
        {
            if (CheckFile(path, library, errors) is { } level)
            {
                templates.Add(LevelPlacer.Place(level, library));
            }
        }

        return templates;
    }

    /// <inheritdoc cref="LevelReader.Files"/>
    public static List<string> LevelFiles(string dir, List<LevelError> errors) => LevelReader.Files(dir, errors);

    /// <summary>Every error of every level file in <paramref name="dir"/>; nothing is placed.</summary>
    internal static List<LevelError> CheckDirectory(string dir, PrefabLibrary library)
    {
        var errors = new List<LevelError>();
        foreach (var path in LevelReader.Files(dir, errors))
        {
            CheckFile(path, library, errors);
        }

        return errors;
    }

    /// <summary>Reads and checks one file; returns the level, or null when it has errors (added to <paramref name="errors"/>).</summary>
    internal static LevelFile? CheckFile(string path, PrefabLibrary library, List<LevelError> errors) => CheckFile(path, library, errors, out _);

    /// <inheritdoc cref="Check(string, string, PrefabLibrary, List{LevelError}, out float?)"/>
    internal static LevelFile? CheckFile(string path, PrefabLibrary library, List<LevelError> errors, out float? roadLength)
    {
        roadLength = null;
        return LevelReader.ReadText(path, errors) is { } text ? Check(Path.GetFileName(path), text, library, errors, out roadLength) : null;
    }

    /// <summary>Checks one file's text, <paramref name="file"/> being its name.</summary>
    internal static LevelFile? Check(string file, string json, PrefabLibrary library, List<LevelError> errors) => Check(file, json, library, errors, out _);

    /// <summary>Checks one file's text; <paramref name="roadLength"/> is the road's length when the road itself is sound.</summary>
    internal static LevelFile? Check(string file, string json, PrefabLibrary library, List<LevelError> errors, out float? roadLength)
    {
        roadLength = null;
        var before = errors.Count;
        using var doc = LevelReader.Parse(file, json, errors);
        if (doc is null)
        {
            return null;
        }

        // The reader reports duplicate keys and reads on, so they fail the file here.
        var level = LevelChecker.Check(file, doc.RootElement, library, errors, out roadLength);
        return errors.Count == before ? level : null;
    }

    /// <summary>Builds the template of a checked level.</summary>
    public static GameObject Build(LevelFile file, PrefabLibrary library) => LevelPlacer.Place(file, library);
}
