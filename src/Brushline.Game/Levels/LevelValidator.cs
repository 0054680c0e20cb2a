using Brushline.Game.Prefabs;

namespace Brushline.Game.Levels;

/// <summary>
/// The loader's read and check steps without the placing, under the names validate-levels, the
/// maps and the live reload call. Every problem is reported with its file, JSON path and reason;
/// a file with any error yields no level.
/// </summary>
public static class LevelValidator
{
    /// <summary>Every error of every level file in <paramref name="dir"/>, checked against <paramref name="library"/>'s prefabs and checks.</summary>
    public static List<LevelError> ValidateDirectory(string dir, PrefabLibrary library) => LevelLoader.CheckDirectory(dir, library);

    /// <summary>Reads and checks one file; one too large to be a level is refused before it is read.</summary>
    public static LevelFile? ParseFile(string path, PrefabLibrary library, List<LevelError> errors) => LevelLoader.CheckFile(path, library, errors);

    /// <summary>
    /// Reads and checks one file, and gives its road's length (null when the road itself has errors),
    /// so a designer learns it even while other parts of the file are wrong.
    /// </summary>
    public static LevelFile? ParseFile(string path, PrefabLibrary library, List<LevelError> errors, out float? roadLength) =>
        LevelLoader.CheckFile(path, library, errors, out roadLength);

    /// <summary>Checks one file's text; returns the level, or null when it has errors (added to <paramref name="errors"/>).</summary>
    public static LevelFile? Parse(string file, string json, PrefabLibrary library, List<LevelError> errors) => LevelLoader.Check(file, json, library, errors);
}
