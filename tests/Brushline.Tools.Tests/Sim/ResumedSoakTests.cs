using Brushline.Game.Setup;
using Brushline.Tools.Sim;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Sim;

/// <summary>
/// Runs whose first visits come before the session's first win, or before the level bar has
/// reached every city: what the screens hold by design later in a session is not a leak.
/// </summary>
[Collection("Sim")]
public sealed class ResumedSoakTests
{
    [Theory]
    [InlineData(null, 43, 100)]
    [InlineData("001-steer.json", 0, 4)]
    public void ARunResumedMidWayOrOfOneLevelFile_HoldsNoDriftAndComparesItsRevisits(string? onlyLevel, int storedLevel, int levels)
    {
        using var data = new TempDir();
        using var levelFiles = new TempDir();
        File.WriteAllText(data.File("prefs.json"), $"{{\"LevelIndex\": {{\"int\": {storedLevel}}}}}");
        if (onlyLevel is not null)
        {
            File.Copy(Path.Combine(ContentPaths.Levels(ContentPaths.Find()), onlyLevel), levelFiles.File(onlyLevel));
        }

        var exit = SimCommand.Run(
            new SimOptions { Levels = levels, Seed = 1, DataDir = data.Path, LevelsDir = onlyLevel is null ? null : levelFiles.Path },
            TextWriter.Null,
            out var report);

        Assert.NotNull(report);
        Assert.Equal(0, report!.CountDrifts);
        Assert.Equal(0, exit);
        // Revisits are still held against their first visit, so a real leak would still show.
        Assert.InRange(report.LevelsCompared, 1, levels);
        Assert.DoesNotContain(File.ReadAllLines(data.File("brushline.log")), l => l.Contains(" holds ", StringComparison.Ordinal));
    }
}
