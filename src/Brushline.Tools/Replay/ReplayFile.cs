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

    /// <summary>The file lacked its end (the session was killed): it holds the frames up to its last whole one.</summary>
    [JsonIgnore]
    public bool WasCutShort { get; private set; }

    public List<InputFrame> Frames()
    {
        var list = new List<InputFrame>(RawFrames.Count);
        for (var i = 0; i < RawFrames.Count; i++)
        {
            var f = RawFrames[i];
            if (FrameProblem(f) is { } problem)
            {
                throw new FormatException($"frame {i + 1}: {problem}");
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

    /// <summary>
    /// A recording that <see cref="ReplayWriter"/> never closed: everything up to its last whole frame
    /// (each frame ends with the file's last ']' on its line), closed as the writer would have.
    /// </summary>
    private static ReplayFile? CutShort(string text)
    {
        const string frames = "\"frames\":[";
        var start = text.IndexOf(frames, StringComparison.Ordinal);
        if (!text.StartsWith('{') || start < 0)
        {
            return null;
        }

        var end = text.LastIndexOf(']');
        var kept = end < start + frames.Length ? text[..(start + frames.Length)] : text[..(end + 1)];
        // Killed between the writer's last "]" and its "}", the frames' list is already closed.
        foreach (var ending in new[] { "]}", "}" })
        {
            try
            {
                if (JsonSerializer.Deserialize<ReplayFile>(kept + ending, Json) is { } file)
                {
                    file.WasCutShort = true;
                    return file;
                }
            }
            catch (JsonException)
            {
            }
        }

        return null;
    }

    public void Save(string path) => File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, Json));

    /// <summary>Reads a replay made by this build on this content; otherwise the exception says why not.</summary>
    public static ReplayFile Load(string path, string contentHash)
    {
        ReplayFile? file;
        var text = File.ReadAllText(path);
        try
        {
            file = JsonSerializer.Deserialize<ReplayFile>(text, Json);
        }
        catch (JsonException ex)
        {
            file = CutShort(text) ?? throw new FormatException($"{path}: not a replay ({JsonScalars.Describe(ex)})", ex);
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

        if (file.RawFrames is null)
        {
            throw new FormatException($"{path}: not a replay (no frames)");
        }

        // Checked here so that a damaged frame is refused before the run, not met half-way through it.
        for (var i = 0; i < file.RawFrames.Count; i++)
        {
            if (FrameProblem(file.RawFrames[i]) is { } problem)
            {
                throw new FormatException($"{path}: frame {i + 1} {problem}");
            }
        }

        return file;
    }

    /// <summary>What makes a recorded frame unplayable, or null: a recorder never writes a negative time or size.</summary>
    private static string? FrameProblem(double[]? f)
    {
        if (f is null || f.Length != 9)
        {
            return $"has {f?.Length ?? 0} numbers, not 9";
        }

        foreach (var n in f)
        {
            if (!double.IsFinite(n))
            {
                return "holds a number that is not finite";
            }
        }

        if (f[0] < 0 || f[0] > float.MaxValue)
        {
            return $"has a frame time of {f[0]}; it must be 0 or more";
        }

        // 0 is what a minimised window reports; a negative size comes from no window at all.
        if (!IsWhole(f[1], 0, int.MaxValue) || !IsWhole(f[2], 0, int.MaxValue))
        {
            return $"has a window of {f[1]} x {f[2]}; both must be whole numbers of 0 or more";
        }

        if (f[5] is not (0 or 1))
        {
            return $"has a held value of {f[5]}; it must be 0 or 1";
        }

        if (!IsWhole(f[6], 0, uint.MaxValue) || !IsWhole(f[7], 0, uint.MaxValue))
        {
            return "has key bits that are not two whole 32-bit numbers";
        }

        return Math.Abs(f[3]) > float.MaxValue || Math.Abs(f[4]) > float.MaxValue || Math.Abs(f[8]) > float.MaxValue
            ? "holds a pointer or stick value out of range"
            : null;
    }

    private static bool IsWhole(double n, double min, double max) => n >= min && n <= max && Math.Floor(n) == n;
}
