using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Brushline.Engine;
using Brushline.Game.Flow;

namespace Brushline.Tools.Replay;

/// <summary>
/// What a replay depends on besides its inputs: the code (the ids of the engine, game and program
/// assemblies, which a deterministic build changes exactly when the code does) and the content
/// (a hash of Data.json and every level file, names and bytes).
/// </summary>
public static class BuildInfo
{
    public static string BuildId { get; } = Compute();

    /// <summary>The release's version (the build's <c>Version</c> property), without the commit the SDK appends after a '+'.</summary>
    public static string Version { get; } = VersionOf(typeof(BuildInfo).Assembly);

    internal static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return assembly.GetName().Version?.ToString() ?? "unknown";
        }

        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }

    public static string ContentHash(string contentDir, string? levelsDir)
    {
        using var sha = SHA256.Create();
        var files = new List<string> { Path.Combine(contentDir, "Data.json") };
        var levels = levelsDir ?? Path.Combine(contentDir, "levels");
        if (Directory.Exists(levels))
        {
            var found = Directory.GetFiles(levels, "*.json");
            Array.Sort(found, StringComparer.Ordinal);
            files.AddRange(found);
        }

        foreach (var file in files)
        {
            var name = Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n");
            sha.TransformBlock(name, 0, name.Length, null, 0);
            var bytes = File.Exists(file) ? File.ReadAllBytes(file) : Array.Empty<byte>();
            sha.TransformBlock(bytes, 0, bytes.Length, null, 0);
        }

        sha.TransformFinalBlock(Array.Empty<byte>(), 0, 0);
        return Convert.ToHexString(sha.Hash!, 0, 8).ToLowerInvariant();
    }

    private static string Compute()
    {
        var text = string.Join(
            "/",
            typeof(World).Module.ModuleVersionId,
            typeof(GameManager).Module.ModuleVersionId,
            typeof(BuildInfo).Module.ModuleVersionId);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8).ToLowerInvariant();
    }
}
