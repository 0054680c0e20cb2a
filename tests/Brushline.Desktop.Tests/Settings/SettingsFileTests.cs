using Brushline.Desktop.Settings;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-settings-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void SettingsSurviveARestart()
    {
        var chosen = new GameSettings { Volume = 0.3f, Muted = true, CameraShake = false, WindowWidth = 700, WindowHeight = 1000, WindowX = 40, WindowY = 60, Fullscreen = true };

        SettingsFile.Save(_dir, chosen, _log);

        Assert.Equal(chosen, SettingsFile.Load(_dir, _log));
        Assert.Empty(Directory.GetFiles(_dir, "*" + AtomicFile.TempSuffix));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void NoFileGivesTheDefaults_Silently()
    {
        Assert.Equal(new GameSettings(), SettingsFile.Load(_dir, _log));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"volume": "loud"}""")]
    [InlineData("null")]
    [InlineData("")]
    public void ACorruptFileGivesTheDefaults_WithOneLogLine(string content)
    {
        File.WriteAllText(SettingsFile.PathIn(_dir), content);

        Assert.Equal(new GameSettings(), SettingsFile.Load(_dir, _log));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(SettingsFile.FileName, line);
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x76, 0x6F, 0x6C, 0x75, 0x6D, 0x65, 0x22, 0x3A, 0x30, 0x2E, 0x33, 0x2C, 0x22, 0x76, 0x6F, 0x6C, 0x75, 0x6D, 0x65, 0x22, 0x3A, 0x30, 0x2E, 0x39, 0x7D })] // {"volume":0.3,"volume":0.9}
    [InlineData(new byte[] { 0x7B, 0x22, 0x6D, 0x75, 0xFF, 0x22, 0x3A, 0x31, 0x7D })] // a name that is not UTF-8
    public void RepeatedKeysAndBytesThatAreNotText_GiveTheDefaults_WithOneLogLine(byte[] content)
    {
        File.WriteAllBytes(SettingsFile.PathIn(_dir), content);

        Assert.Equal(new GameSettings(), SettingsFile.Load(_dir, _log));
        Assert.Contains(SettingsFile.FileName, Assert.Single(_log.Lines));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        File.WriteAllBytes(SettingsFile.PathIn(_dir), [0xEF, 0xBB, 0xBF, .. "{\"volume\": 0.3}"u8]);

        Assert.Equal(0.3f, SettingsFile.Load(_dir, _log).Volume);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void OutOfRangeValuesAreBroughtIntoRange()
    {
        File.WriteAllText(SettingsFile.PathIn(_dir), """{"volume": 7, "windowWidth": 10, "windowHeight": -5}""");

        var read = SettingsFile.Load(_dir, _log);

        Assert.Equal(1f, read.Volume);
        Assert.Equal(GameSettings.MinimumWidth, read.WindowWidth);
        Assert.Equal(0, read.WindowHeight);
    }
}
