using Brushline.Tools.Replay;

namespace Brushline.Tools.Tests.Replay;

/// <summary>A recording plays back only on the code that made it: every assembly it ran through is in the build id.</summary>
public class BuildInfoTests
{
    public static TheoryData<string> GameAssemblies => new() { "Brushline.Engine", "Brushline.Game", "Brushline.Tools" };

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void TheBuildIdChangesWhenAnyOneAssemblyChanges(string changed)
    {
        var parts = Parts();
        var index = parts.FindIndex(p => p.Name == changed);
        Assert.True(index >= 0, $"{changed} is not in the build id");

        var rebuilt = new List<(string Name, Guid Version)>(parts);
        rebuilt[index] = (changed, Guid.NewGuid());

        Assert.NotEqual(BuildInfo.Of(parts), BuildInfo.Of(rebuilt));
    }

    [Fact]
    public void TheBuildIdIsThatOfTheAssembliesLoaded()
    {
        Assert.Equal(BuildInfo.Of(Parts()), BuildInfo.BuildId);
        // The same code gives the same id.
        Assert.Equal(BuildInfo.Of(Parts()), BuildInfo.Of(Parts()));
    }

    private static List<(string Name, Guid Version)> Parts()
    {
        var parts = new List<(string Name, Guid Version)>();
        foreach (var a in BuildInfo.CoveredAssemblies())
        {
            parts.Add((a.GetName().Name!, a.ManifestModule.ModuleVersionId));
        }

        return parts;
    }
}
