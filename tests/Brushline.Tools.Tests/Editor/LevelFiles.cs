using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Tools.Tests.Editor;

/// <summary>The shipped level files, and a level's checked form for comparing two files as the game reads them.</summary>
internal static class LevelFiles
{
    public static string Shipped => ContentPaths.Levels(ContentPaths.Find());

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Shipped, "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(f));
        }

        return data;
    }

    /// <summary>The level as the loader reads it, or a failed assertion naming its errors.</summary>
    public static LevelFile Checked(string file, string text, PrefabLibrary library)
    {
        var errors = new List<LevelError>();
        var level = LevelValidator.Parse(file, text, library, errors);
        Assert.True(level is not null, string.Join("\n", errors));
        return level!;
    }

    /// <summary>What the game takes from a level: everything but the placed trees, which are built afresh per read.</summary>
    public static string Describe(LevelFile l)
    {
        var lines = new List<string>
        {
            $"concept {l.Concept}",
            $"nodes {string.Join(" ", l.Nodes)}",
            $"opening {l.PlayOpening} {l.OpeningDuration}",
            $"environment {l.EnvironmentOffset}",
            $"cameras {l.FollowOffset} {l.OpeningCameraPosition} {l.OpeningCameraLookAt}",
        };
        foreach (var o in l.Objects)
        {
            var settings = string.Join(", ", o.Settings.Select(s => $"{s.Component.Name}.{s.Field.Name}={s.Value}"));
            lines.Add($"{o.Prefab} {o.Distance:R} {o.Offset:R} [{settings}]");
        }

        return string.Join("\n", lines);
    }
}
