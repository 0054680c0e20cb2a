using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Brushline.Game.Tests.Layout;

/// <summary>
/// Every project's top folders form layers: no folder imports (or names in full) a folder of the
/// same project that imports it back, directly or through others. Read from the source files of
/// each project found under src/, so a new loop, or a new project with one, fails here first.
/// </summary>
public sealed class FolderImportTests
{
    public static TheoryData<string> Projects()
    {
        var projects = new TheoryData<string>();
        foreach (var dir in Directory.EnumerateDirectories(SourceRoot()).Order(StringComparer.Ordinal))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*.csproj"))
            {
                projects.Add(Path.GetFileNameWithoutExtension(file));
            }
        }

        return projects;
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void No_folder_imports_a_folder_that_imports_it_back(string project)
    {
        var imports = FolderImports(project);

        var cycle = FindCycle(imports);

        Assert.True(cycle is null, $"{project}: import loop {string.Join(" -> ", cycle ?? new List<string>())}");
    }

    [Fact]
    public void Configuration_sits_below_every_subsystem_of_the_game()
    {
        var imports = FolderImports("Brushline.Game");

        // It may lean on the shared utilities only.
        Assert.Subset(new HashSet<string> { "Core" }, imports["Config"]);
    }

    [Theory]
    [InlineData("A:B B:C", null)]
    [InlineData("A:B B:A", "A -> B -> A")]
    [InlineData("A:B B:C C:A", "A -> B -> C -> A")]
    [InlineData("A:B,C C:D D:C", "C -> D -> C")]
    public void The_loop_search_finds_loops_of_any_length(string edges, string? expected)
    {
        var cycle = FindCycle(Graph(edges));

        Assert.Equal(expected, cycle is null ? null : string.Join(" -> ", cycle));
    }

    private static string SourceRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src"));

    private static Dictionary<string, HashSet<string>> Graph(string edges)
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var edge in edges.Split(' '))
        {
            var (from, to) = (edge.Split(':')[0], edge.Split(':')[1]);
            graph[from] = new HashSet<string>(to.Split(','));
        }

        return graph;
    }

    /// <summary>Each top folder of <paramref name="project"/> and the folders of the same project its files import or name in full.</summary>
    private static Dictionary<string, HashSet<string>> FolderImports(string project)
    {
        var root = Path.Combine(SourceRoot(), project);
        // Catches using directives, using static and names written out in full alike.
        var ownNamespace = new Regex($@"\b{Regex.Escape(project)}\.(\w+)");
        var imports = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (!relative.Contains('/') || relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var folder = relative[..relative.IndexOf('/')];
            if (!imports.TryGetValue(folder, out var set))
            {
                imports[folder] = set = new HashSet<string>(StringComparer.Ordinal);
            }

            foreach (Match m in ownNamespace.Matches(File.ReadAllText(file)))
            {
                if (m.Groups[1].Value != folder)
                {
                    set.Add(m.Groups[1].Value);
                }
            }
        }

        return imports;
    }

    private static List<string>? FindCycle(Dictionary<string, HashSet<string>> graph)
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        foreach (var start in graph.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            if (Visit(start, graph, done, path) is { } cycle)
            {
                return cycle;
            }
        }

        return null;
    }

    private static List<string>? Visit(string node, Dictionary<string, HashSet<string>> graph, HashSet<string> done, List<string> path)
    {
        // This check must precede the one on done: a node on the current path is already in done,
        // so the other order would miss every loop.
        var at = path.IndexOf(node);
        if (at >= 0)
        {
            return path.Skip(at).Append(node).ToList();
        }

        if (!done.Add(node))
        {
            return null;
        }

        path.Add(node);
        foreach (var next in (graph.TryGetValue(node, out var edges) ? edges : new HashSet<string>()).OrderBy(k => k, StringComparer.Ordinal))
        {
            if (Visit(next, graph, done, path) is { } cycle)
            {
                return cycle;
            }
        }

        // Leaving the node keeps path equal to the chain from the start to the current node.
        path.RemoveAt(path.Count - 1);
        return null;
    }
}
