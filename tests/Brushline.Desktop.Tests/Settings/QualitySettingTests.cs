/*
 * Checks how the graphics quality is written to and read from settings.json. Each test writes a
 * file in its own folder, loads it through SettingsFile, and compares both the settings and the
 * lines in _log. An unusable quality costs that one field, whereas another bad value brings back
 * all the defaults.
 */
using Brushline.Desktop.Rendering;
using Brushline.Desktop.Settings;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Settings;

/// <summary>The graphics quality in settings.json: kept by name, unset until measured, and a bad value costs only itself.</summary>
public sealed class QualitySettingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-quality-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(GraphicsQuality.High, "high")]
    [InlineData(GraphicsQuality.Medium, "medium")]
    [InlineData(GraphicsQuality.Low, "low")]
    public void TheQualityIsKeptByName_AndReadInAnyCase(GraphicsQuality quality, string name)
    {
        SettingsFile.Save(_dir, new GameSettings { Quality = quality }, _log);
        Assert.Contains($"\"quality\": \"{name}\"", File.ReadAllText(SettingsFile.PathIn(_dir)));

        // The name goes back in upper case, for example "HIGH", to show that reading ignores case
        // although saving uses lower case.
        File.WriteAllText(SettingsFile.PathIn(_dir), "{\"quality\": \"" + name.ToUpperInvariant() + "\"}");
        Assert.Equal(quality, SettingsFile.Load(_dir, _log).Quality);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("{\"volume\": 0.3, \"quality\": null}")]
    [InlineData("{\"volume\": 0.3}")]
    public void NoQualityYet_ReadsAsUnset_Silently(string content)
    {
        File.WriteAllText(SettingsFile.PathIn(_dir), content);

        // The whole settings object is compared, so this also shows that volume was kept and
        // nothing else changed.
        Assert.Equal(new GameSettings { Volume = 0.3f }, SettingsFile.Load(_dir, _log));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("\"ultra\"", "found \"ultra\"")]
    [InlineData("\"\"", "found \"\"")]
    [InlineData("2", "found the number 2")]
    [InlineData("true", "found true or false")]
    [InlineData("[\"low\"]", "found an array")]
    public void AnUnknownQuality_IsNamedWithTheFileAndField_AndLeftUnset_WhileTheOtherSettingsStand(string value, string found)
    {
        // The value is pasted in as raw JSON, so text rows bring their own quotes. "muted" follows
        // the bad value to show that reading goes on past it. The number 2 is refused too: a
        // quality is not accepted by its position in the enum.
        File.WriteAllText(SettingsFile.PathIn(_dir), "{\"volume\": 0.3, \"quality\": " + value + ", \"muted\": true}");

        var read = SettingsFile.Load(_dir, _log);

        Assert.Equal(new GameSettings { Volume = 0.3f, Muted = true }, read);
        var line = Assert.Single(_log.Lines);
        Assert.Contains(SettingsFile.PathIn(_dir), line);
        Assert.Contains("$.quality", line);
        Assert.Contains("expected one of high, medium, low", line);
        // The line is passed as the message so that a failure prints it.
        Assert.True(line.Contains(found), line);
        Assert.Contains("chosen again", line);
    }

    [Fact]
    public void AnUnknownQualityBesideAnotherBadValue_StillGivesTheDefaults()
    {
        File.WriteAllText(SettingsFile.PathIn(_dir), "{\"quality\": \"ultra\", \"volume\": \"loud\"}");

        Assert.Equal(new GameSettings(), SettingsFile.Load(_dir, _log));
        // Both problems are logged, the quality first and then the volume; it is the volume that
        // causes the defaults.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains("$.volume", _log.Lines[1]);
    }
}
