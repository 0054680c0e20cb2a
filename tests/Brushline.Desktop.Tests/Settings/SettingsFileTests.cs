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
        Assert.False(File.Exists(SettingsFile.PathIn(_dir) + AtomicFile.TempSuffix));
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
