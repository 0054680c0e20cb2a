/*
 * Checks the log line for a setting that holds an array or object where a single value belongs.
 * Each test writes such a file, loads it, and looks for the setting's path and a description of
 * what was found. The wording matters here because the line is what the player has to go by.
 */
using Brushline.Desktop.Settings;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Settings;

/// <summary>settings.json with a nesting or text where a value goes: the line says which setting and what was found.</summary>
public sealed class SettingsValueMessageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-settings-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("volume", "[[[[[[0.5]]]]]]", "expected a number", "found an array")]
    [InlineData("volume", "{\"level\": 0.5}", "expected a number", "found an object")]
    [InlineData("windowWidth", "[800]", "expected a whole number", "found an array")]
    [InlineData("windowX", "{\"x\": 1}", "expected a whole number", "found an object")]
    [InlineData("muted", "[true]", "expected true or false", "found an array")]
    public void ANestedValueIsNamedAndDescribed_NotCalledUnconvertible(string field, string value, string expected, string found)
    {
        // In the volume rows the key appears twice, and the single line must still be about the
        // nested value. The good 0.4 is dropped as well, since the defaults are expected.
        File.WriteAllText(SettingsFile.PathIn(_dir), "{\"volume\": 0.4, \"" + field + "\": " + value + "}");

        Assert.Equal(new GameSettings(), SettingsFile.Load(_dir, _log));

        var line = Assert.Single(_log.Lines);
        Assert.Contains("$." + field, line);
        Assert.Contains(expected, line);
        Assert.Contains(found, line);
        // This is the serializer's own wording, which should not reach the log.
        Assert.DoesNotContain("could not be converted", line);
    }

    [Fact]
    public void TenThousandLevelsOfNestingAreDescribedTheSameWay()
    {
        // System.Text.Json stops at a depth of 64 by default, so this file goes far past what it
        // would read; the line must still describe the value, not the depth.
        File.WriteAllText(SettingsFile.PathIn(_dir), "{\"volume\": " + new string('[', 10_000) + new string(']', 10_000) + "}");

        SettingsFile.Load(_dir, _log);

        var line = Assert.Single(_log.Lines);
        Assert.Contains("$.volume", line);
        Assert.Contains("found an array", line);
    }
}
