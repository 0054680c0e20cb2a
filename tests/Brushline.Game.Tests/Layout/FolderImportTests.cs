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
    /// <summary>
    /// Temporary: loops being taken apart on another branch, each a project and the folders of its
    /// one loop. The folders are checked as a single folder, so a loop through any folder outside
    /// them still fails; once they stop forming a loop the test asks for the entry to go.
    /// </summary>
    private static readonly (string Project, string[] Folders)[] KnownLoops =
    [
        // The command line, the host and the live reload import each other; moving the tools into
        // their own project takes this apart.
        ("Brushline.Desktop", ["Cli", "Hosting", "Watch"]),
    ];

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
        foreach (var (name, folders) in KnownLoops)
        {
            if (name == project)
            {
                Assert.True(
                    FormOneLoop(imports, folders),
                    $"{project}: {string.Join(", ", folders)} no longer import each other in a loop; remove the entry from {nameof(KnownLoops)}");
                imports = Merged(imports, folders);
            }
        }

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

    [Theory]
    [InlineData("A:B B:A", "A,B", null)]
    [InlineData("A:B,C B:A,C C:A", "A,B", "A+B -> C -> A+B")]
    [InlineData("A:B B:A C:D D:C", "A,B", "C -> D -> C")]
    [InlineData("A:B B:C C:A", "A,B", "A+B -> C -> A+B")]
    public void A_known_loop_hides_only_itself(string edges, string known, string? expected)
    {
        var graph = Graph(edges);
        var folders = known.Split(',');

        var cycle = FindCycle(Merged(graph, folders));

        Assert.Equal(expected, cycle is null ? null : string.Join(" -> ", cycle));
    }

    [Theory]
    [InlineData("A:B B:A", "A,B", true)]
    [InlineData("A:B B:C C:A", "A,B,C", true)]
    [InlineData("A:B B:A,C", "A,B,C", false)]
    [InlineData("A:B", "A,B", false)]
    [InlineData("A:C C:B B:A", "A,B", false)]
    public void A_known_loop_counts_only_while_its_folders_import_each_other(string edges, string known, bool expected)
    {
        Assert.Equal(expected, FormOneLoop(Graph(edges), known.Split(',')));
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

    /// <summary>Whether every one of <paramref name="folders"/> reaches every other through imports among them alone.</summary>
    private static bool FormOneLoop(Dictionary<string, HashSet<string>> graph, string[] folders)
    {
        var among = new HashSet<string>(folders);
        if (folders.Length < 2)
        {
            return false;
        }

        foreach (var folder in folders.Skip(1))
        {
            if (!Reaches(graph, among, folders[0], folder) || !Reaches(graph, among, folder, folders[0]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Reaches(Dictionary<string, HashSet<string>> graph, HashSet<string> among, string from, string to)
    {
        var seen = new HashSet<string>();
        var next = new Stack<string>();
        next.Push(from);
        while (next.Count > 0)
        {
            foreach (var edge in graph.TryGetValue(next.Pop(), out var edges) ? edges : new HashSet<string>())
            {
                if (edge == to)
                {
                    return true;
                }

                if (among.Contains(edge) && seen.Add(edge))
                {
                    next.Push(edge);
                }
            }
        }

        return false;
    }

    /// <summary>The graph with <paramref name="folders"/> taken as one folder, named by joining theirs with '+'.</summary>
    private static Dictionary<string, HashSet<string>> Merged(Dictionary<string, HashSet<string>> graph, string[] folders)
    {
        var name = string.Join("+", folders);
        string Rename(string folder) => folders.Contains(folder) ? name : folder;

        var merged = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (from, edges) in graph)
        {
            if (!merged.TryGetValue(Rename(from), out var set))
            {
                merged[Rename(from)] = set = new HashSet<string>(StringComparer.Ordinal);
            }

            set.UnionWith(edges.Select(Rename).Where(to => to != Rename(from)));
        }

        return merged;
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

        path.RemoveAt(path.Count - 1);
        return null;
    }
}
