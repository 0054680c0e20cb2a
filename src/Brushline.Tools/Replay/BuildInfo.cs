using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Brushline.Engine;
using Brushline.Engine.Services;
using Brushline.Game.Flow;

namespace Brushline.Tools.Replay;

/// <summary>
/// What a replay depends on besides its inputs: the code (the ids of the engine, game, tools and
/// program assemblies, which a deterministic build changes exactly when the code does) and the
/// content (a hash of Data.json and every level file, names and bytes).
/// </summary>
public static class BuildInfo
{
    /// <summary>The program's assembly: the window, its input and its loop, which a window recording ran through.</summary>
    public const string ProgramAssembly = "brushline";

    public static string BuildId { get; } = Of(CoveredAssemblies());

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
            // A pipe or device in place of a level is refused by the loader; here it counts as empty.
            var bytes = File.Exists(file) && RegularFile.Refusal(file) is null ? File.ReadAllBytes(file) : Array.Empty<byte>();
            sha.TransformBlock(bytes, 0, bytes.Length, null, 0);
        }

        sha.TransformFinalBlock(Array.Empty<byte>(), 0, 0);
        return Convert.ToHexString(sha.Hash!, 0, 8).ToLowerInvariant();
    }

    /// <summary>
    /// The engine, the game and the tools, and the program when this process has it (a test of the
    /// tools alone runs without it, and its recordings never leave it).
    /// </summary>
    internal static List<Assembly> CoveredAssemblies()
    {
        var covered = new List<Assembly> { typeof(World).Assembly, typeof(GameManager).Assembly, typeof(BuildInfo).Assembly };
        try
        {
            covered.Add(Assembly.Load(new AssemblyName(ProgramAssembly)));
        }
        catch (FileNotFoundException)
        {
        }

        return covered;
    }

    /// <summary>The id of code made of <paramref name="assemblies"/>: it changes when any one of them does.</summary>
    internal static string Of(IReadOnlyList<Assembly> assemblies)
    {
        var parts = new List<(string, Guid)>(assemblies.Count);
        foreach (var a in assemblies)
        {
            parts.Add((a.GetName().Name!, a.ManifestModule.ModuleVersionId));
        }

        return Of(parts);
    }

    internal static string Of(IReadOnlyList<(string Name, Guid Version)> parts)
    {
        var text = new StringBuilder();
        foreach (var (name, version) in parts)
        {
            text.Append(name).Append(' ').Append(version.ToString("N")).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8).ToLowerInvariant();
    }
}
