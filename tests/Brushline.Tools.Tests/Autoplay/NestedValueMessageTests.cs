/*
 * Puts one wrong value, taken from a shared table, into an otherwise well-formed drag script or
 * replay, loads it, and checks that the FormatException says where the value stood, that a number
 * was expected and what was found instead.
 */
using Brushline.Tools.Autoplay;
using Brushline.Tools.Replay;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>A drag script or a replay with something other than a number where a number goes says what it found and where.</summary>
public sealed class NestedValueMessageTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each value is raw JSON pasted in unquoted, so the string case carries its own quotes. 1e400
    /// is valid JSON but beyond the range of a double, and the 10,000 nested arrays must be
    /// reported as plainly as the single one.
    /// </summary>
    public static TheoryData<string, string> Values => new()
    {
        { new string('[', 10_000) + new string(']', 10_000), "found an array" },
        { "[0.5]", "found an array" },
        { "{\"seconds\": 1}", "found an object" },
        { "\"1.5\"", "found a string" },
        { "true", "found true or false" },
        { "1e400", "found the number 1e400" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ADragScriptNamesTheStepAndWhatItFound(string value, string found)
    {
        var file = _dir.File("drags.json");
        // The first step is valid, so the error has to point at index 1 and not simply at the
        // start of the file.
        File.WriteAllText(file, "[{\"at\": 0.5, \"duration\": 1, \"dx\": 0.2}, {\"at\": " + value + ", \"duration\": 1, \"dx\": 0.1}]");

        var error = Assert.Throws<FormatException>(() => DragScript.Load(file));

        Assert.Contains("$[1].at", error.Message);
        Assert.Contains("expected a number", error.Message);
        Assert.Contains(found, error.Message);
        Assert.DoesNotContain("could not be converted", error.Message);
        // Allows the path plus 300 characters, so the 20,000 character nested array cannot be
        // echoed whole into the message.
        Assert.InRange(error.Message.Length, 1, file.Length + 300);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void AReplayNamesTheFrameAndWhatItFound(string value, string found)
    {
        var file = _dir.File("session.json");
        File.WriteAllText(file, "{\"format\": 1, \"seed\": 1, \"frames\": [[0.016, 1080, 1920, 0, 0, 0, 0, 0, 0], [" + value + ", 1080, 1920, 0, 0, 0, 0, 0, 0]]}");

        var error = Assert.Throws<FormatException>(() => ReplayFile.Load(file, "any"));

        Assert.Contains("frames[1]", error.Message);
        Assert.Contains("expected a number", error.Message);
        Assert.Contains(found, error.Message);
        Assert.DoesNotContain("could not be converted", error.Message);
    }
}
