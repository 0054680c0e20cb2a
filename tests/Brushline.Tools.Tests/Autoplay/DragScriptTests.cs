/*
 * Writes small JSON drag scripts to a temp file named with a fresh Guid, then checks the steps
 * DragScript.Load returns or the FormatException it throws.
 */
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay;

public sealed class DragScriptTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "brushline-drags-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void ADebugStepNeedsNoDurationAndKeepsItsEntryName()
    {
        File.WriteAllText(_file, """[{"at": 2, "duration": 0.5, "dx": 0.2}, {"at": 1, "duration": 0, "dx": 0, "debug": "Wallet/Add 100 money"}]""");

        var steps = DragScript.Load(_file);

        // The file lists the step at 2 before the one at 1, yet the debug step is expected first,
        // so this also holds Load to returning steps in time order.
        Assert.Equal("Wallet/Add 100 money", steps[0].Debug);
        Assert.Null(steps[1].Debug);
    }

    [Theory]
    [InlineData("""[{"at": 1, "duration": 0, "dx": 0.1}]""", "'duration' more than 0")]
    [InlineData("""[{"at": 1, "duration": 0, "dx": 0, "debug": "NoCategory"}]""", "$[0].debug")]
    public void BadStepsAreRefusedNamingTheStep(string json, string expected)
    {
        File.WriteAllText(_file, json);

        var error = Assert.Throws<FormatException>(() => DragScript.Load(_file));

        Assert.Contains(expected, error.Message);
    }
}
