using System.Text.Json;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Settings;

/// <summary>
/// settings.json in the data folder, beside the store: read at start, written atomically (a new
/// file renamed over the old) whenever a setting changes. A file that cannot be read as settings
/// gives the defaults, with one log line, and is replaced at the next save. An unknown graphics
/// quality is the one exception: it is named in the log and left unset, so it is chosen again for
/// this machine, and the file's other settings stand.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false, // which of two values was meant is not ours to guess
        Converters = { new QualityNameConverter(lenient: false) },
    };

    // Reading only: its errors say what was found where a value goes. Saves keep the plain writer.
    private static readonly JsonSerializerOptions ReadJson = JsonScalars.With(new(Json));

    private static readonly JsonSerializerOptions LenientQualityJson = Lenient(ReadJson);

    private const string QualityPath = "$.quality";

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    public static GameSettings Load(string dataDir, ILog log)
    {
        var path = PathIn(dataDir);
        AtomicFile.DiscardLeftover(path);
        if (!File.Exists(path))
        {
            return new GameSettings();
        }

        try
        {
            var bytes = RegularFile.ReadAllBytes(path);
            if (!System.Text.Unicode.Utf8.IsValid(bytes))
            {
                throw new JsonException("not valid UTF-8 text");
            }

            // Editors on some systems save a byte-order mark, which the reader refuses.
            var json = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;
            GameSettings? read;
            try
            {
                read = JsonSerializer.Deserialize<GameSettings>(json, ReadJson);
            }
            catch (JsonException ex) when (ex.Path == QualityPath)
            {
                log.Warning($"{path}: {JsonScalars.Describe(ex)}; the graphics quality will be chosen again for this machine");
                read = JsonSerializer.Deserialize<GameSettings>(json, LenientQualityJson);
            }

            if (read is null)
            {
                throw new JsonException("the file holds null");
            }

            var sane = read.Sanitised();
            if (sane.WindowWidth != read.WindowWidth || sane.WindowHeight != read.WindowHeight || sane.WindowX != read.WindowX || sane.WindowY != read.WindowY)
            {
                log.Warning($"{path}: {read.DescribeWindow()} is out of range; using {sane.DescribeWindow()}");
            }

            return sane;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"{path}: settings unreadable ({(ex is JsonException json ? JsonScalars.Describe(json) : ex.Message)}); using the defaults");
            return new GameSettings();
        }
    }

    public static void Save(string dataDir, GameSettings settings, ILog log)
    {
        var path = PathIn(dataDir);
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(settings, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: could not save the settings ({ex.Message})");
        }
    }

    private static JsonSerializerOptions Lenient(JsonSerializerOptions strict)
    {
        var options = new JsonSerializerOptions(strict);
        for (var i = options.Converters.Count - 1; i >= 0; i--)
        {
            if (options.Converters[i] is QualityNameConverter)
            {
                options.Converters.RemoveAt(i);
            }
        }

        options.Converters.Insert(0, new QualityNameConverter(lenient: true));
        return options;
    }
}
