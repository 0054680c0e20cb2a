using System.Text.Json;
using System.Text.Json.Serialization;
using Brushline.Engine.Input;
using Brushline.Engine.Services;

namespace Brushline.Tools.Replay;

/// <summary>
/// A recorded session: where it started (stored level, money, random seed), what it ran on (build
/// and content), and every frame's input. Read back, it refuses a file from another build or other
/// content with the reason.
/// </summary>
public sealed class ReplayFile
{
    public const int CurrentFormat = 1;

    private static readonly JsonSerializerOptions Json = JsonScalars.With(new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        IncludeFields = false,
    });

    public int Format { get; init; } = CurrentFormat;

    public string Build { get; init; } = "";

    public string ContentHash { get; init; } = "";

    public int Seed { get; init; }

    public int LevelIndex { get; init; }

    public int Money { get; init; }

    /// <summary>Frames as [delta, width, height, x, y, held (0/1), keys bits 0–31, keys bits 32–63, stick].</summary>
    [JsonPropertyName("frames")]
    public List<double[]> RawFrames { get; init; } = new();

    public List<InputFrame> Frames()
    {
        var list = new List<InputFrame>(RawFrames.Count);
        foreach (var f in RawFrames)
        {
            if (f.Length != 9)
            {
                throw new FormatException($"a frame has {f.Length} numbers, not 9");
            }

            var keys = (ulong)(uint)f[6] | ((ulong)(uint)f[7] << 32);
            list.Add(new InputFrame((float)f[0], (int)f[1], (int)f[2], (float)f[3], (float)f[4], f[5] != 0, keys, (float)f[8]));
        }

        return list;
    }

    public static ReplayFile From(IReadOnlyList<InputFrame> frames, int seed, int levelIndex, int money, string contentHash)
    {
        var raw = new List<double[]>(frames.Count);
        foreach (var f in frames)
        {
            // Floats widen to doubles exactly, so the numbers come back bit for bit; the key bits go in
            // two halves, since a double holds only 53 bits exactly.
            raw.Add(new double[] { f.Delta, f.Width, f.Height, f.X, f.Y, f.Held ? 1 : 0, (uint)f.Keys, (uint)(f.Keys >> 32), f.Stick });
        }

        return new ReplayFile { Build = BuildInfo.BuildId, ContentHash = contentHash, Seed = seed, LevelIndex = levelIndex, Money = money, RawFrames = raw };
    }

    public void Save(string path) => File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, Json));

    /// <summary>Reads a replay made by this build on this content; otherwise the exception says why not.</summary>
    public static ReplayFile Load(string path, string contentHash)
    {
        ReplayFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ReplayFile>(File.ReadAllText(path), Json);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{path}: not a replay ({JsonScalars.Describe(ex)})", ex);
        }

        if (file is null)
        {
            throw new FormatException($"{path}: not a replay (empty)");
        }

        if (file.Format != CurrentFormat)
        {
            throw new FormatException($"{path}: replay format {file.Format}; this build reads format {CurrentFormat}");
        }

        if (file.Build != BuildInfo.BuildId)
        {
            throw new FormatException($"{path}: recorded on build {file.Build}, this is build {BuildInfo.BuildId}; a replay plays back only on the build that made it");
        }

        if (file.ContentHash != contentHash)
        {
            throw new FormatException($"{path}: recorded with other level files or Data.json (content {file.ContentHash}, here {contentHash})");
        }

        return file;
    }
}
