using System.Text;
using System.Text.Json;
using Brushline.Engine.Services;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Levels;

/// <summary>
/// The first step of loading: which files are levels, and each one's bytes as UTF-8 text and then
/// as a JSON document. Nothing here knows what a level holds; that is the checker's.
/// </summary>
internal static class LevelReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly EnumerationOptions AnyCase = new() { MatchCasing = MatchCasing.CaseInsensitive };

    /// <summary>
    /// The level files of <paramref name="dir"/> (*.json, the extension in any case) in ordinal
    /// file-name order; a folder that is missing or holds none is an error, since nothing could be played.
    /// </summary>
    public static List<string> Files(string dir, List<LevelError> errors)
    {
        if (!Directory.Exists(dir))
        {
            errors.Add(new LevelError(dir, "$", "no such level directory"));
            return new List<string>();
        }

        var files = new List<string>(Directory.GetFiles(dir, "*.json", AnyCase));
        files.Sort(static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        if (files.Count == 0)
        {
            errors.Add(new LevelError(dir, "$", "no level files (*.json) in this directory"));
        }

        return files;
    }

    /// <summary>The file's text, or null with an error; one too large to be a level is refused before it is read.</summary>
    public static string? ReadText(string path, List<LevelError> errors)
    {
        var file = Path.GetFileName(path);
        try
        {
            RegularFile.Require(path);
            var size = new FileInfo(path).Length;
            if (size > LevelLimits.MaxFileBytes)
            {
                errors.Add(new LevelError(file, "$", LevelJson.TooLarge(size)));
                return null;
            }

            return Decode(file, File.ReadAllBytes(path), errors);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add(new LevelError(file, "$", $"cannot be read: {ex.Message}"));
            return null;
        }
    }

    /// <summary>The text as a JSON document (duplicate keys reported, the document still given), or null when it is too large or not JSON.</summary>
    public static JsonDocument? Parse(string file, string text, List<LevelError> errors) =>
        LevelJson.Parse(text, new JsonFieldReader(file, errors));

    // A reader that replaced bad bytes would let them through.
    private static string? Decode(string file, byte[] bytes, List<LevelError> errors)
    {
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException ex)
        {
            errors.Add(new LevelError(file, "$", $"not valid UTF-8 text (byte {ex.Index})"));
            return null;
        }
    }
}
