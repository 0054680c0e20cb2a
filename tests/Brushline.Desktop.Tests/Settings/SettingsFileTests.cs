/*
 * Checks that settings survive saving and loading, that damaged files fall back to defaults, and
 * that sizes and positions are brought into usable limits. Most tests write raw content to the
 * path from SettingsFile.PathIn, call Load, and compare the result and the number of log lines.
 * The last two call FittedTo, which works on numbers alone and adjusts a loaded window to the real
 * monitor and desktop.
 */
using Brushline.Desktop.Rendering;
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
        var chosen = new GameSettings { Volume = 0.3f, Muted = true, CameraShake = false, WindowWidth = 700, WindowHeight = 1000, WindowX = 40, WindowY = 60, Fullscreen = true, Quality = GraphicsQuality.Low };

        SettingsFile.Save(_dir, chosen, _log);

        Assert.Equal(chosen, SettingsFile.Load(_dir, _log));
        // A leftover temporary file would mean that the save did not finish replacing the real
        // one.
        Assert.Empty(Directory.GetFiles(_dir, "*" + AtomicFile.TempSuffix));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void NoFileGivesTheDefaults_Silently()
    {
        Assert.Equal(new GameSettings(), SettingsFile.Load(_dir, _log));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The rows fail in different ways: broken syntax, a value of the wrong type, valid JSON that
    /// holds no object, and no content at all.
    /// </summary>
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

    /// <summary>
    /// The content is given as bytes because the byte 0xFF cannot come from encoding a string as
    /// UTF-8. With a repeated key System.Text.Json would by default keep the last value, 0.9; here
    /// neither value is used.
    /// </summary>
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
        // These three bytes are the UTF-8 byte order mark, which is not part of JSON, so it has to
        // be skipped before parsing.
        File.WriteAllBytes(SettingsFile.PathIn(_dir), [0xEF, 0xBB, 0xBF, .. "{\"volume\": 0.3}"u8]);

        Assert.Equal(0.3f, SettingsFile.Load(_dir, _log).Volume);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void OutOfRangeValuesAreBroughtIntoRange()
    {
        File.WriteAllText(SettingsFile.PathIn(_dir), """{"volume": 7, "windowWidth": 10, "windowHeight": -5}""");

        var read = SettingsFile.Load(_dir, _log);

        // Limits differ by field: a volume of 7 drops to 1, a width of 10 rises to the minimum,
        // and a negative height becomes 0, not a minimum height.
        Assert.Equal(1f, read.Volume);
        Assert.Equal(GameSettings.MinimumWidth, read.WindowWidth);
        Assert.Equal(0, read.WindowHeight);
    }

    /// <summary>
    /// Positions are limited in both directions. The first row uses the lowest int, which has no
    /// positive counterpart, so a limit that relied on the absolute value would overflow.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 2147483647, 2147483647, -2147483648, GameSettings.MaximumSide, GameSettings.MaximumSide, GameSettings.MaximumSide, -GameSettings.MaximumSide)]
    [InlineData(100000, 100000, 20, 30, GameSettings.MaximumSide, GameSettings.MaximumSide, 20, 30)]
    [InlineData(700, 1000, 99999, 40, 700, 1000, GameSettings.MaximumSide, 40)]
    public void AWindowNoScreenCanHold_IsCutToTheLargestSide_WithOneLogLine(int width, int height, int x, int y, int expectedWidth, int expectedHeight, int expectedX, int expectedY)
    {
        File.WriteAllText(SettingsFile.PathIn(_dir), $$"""{"windowWidth": {{width}}, "windowHeight": {{height}}, "windowX": {{x}}, "windowY": {{y}}}""");

        var read = SettingsFile.Load(_dir, _log);

        Assert.Equal((expectedWidth, expectedHeight, expectedX, expectedY), (read.WindowWidth, read.WindowHeight, read.WindowX, read.WindowY));
        var line = Assert.Single(_log.Lines);
        // The line gives the size as read and as used, even when just the position was cut, as in
        // the last row.
        Assert.Contains($"window {width} x {height}", line);
        Assert.Contains($"using window {expectedWidth} x {expectedHeight}", line);
    }

    /// <summary>
    /// The size is cut to the monitor first, then the position is moved so the window ends on the
    /// desktop: x 5000 becomes 1280 - 700 = 580, and y -300 becomes 0. A size of 0 x 0 passes
    /// through with its position unchanged.
    /// </summary>
    [Theory]
    // monitor 1280 x 1024, the desktop the same
    [InlineData(8192, 8192, 8192, 8192, 1280, 1024, 0, 0)]
    [InlineData(700, 1000, 40, 20, 700, 1000, 40, 20)]
    [InlineData(700, 1000, 5000, -300, 700, 1000, 580, 0)]
    [InlineData(0, 0, 100, 100, 0, 0, 100, 100)]
    public void OnceTheWindowIsOpen_ItFitsTheMonitorAndStaysOnTheDesktop(int width, int height, int x, int y, int expectedWidth, int expectedHeight, int expectedX, int expectedY)
    {
        var settings = new GameSettings { WindowWidth = width, WindowHeight = height, WindowX = x, WindowY = y };

        var fitted = settings.FittedTo(1280, 1024, 0, 0, 1280, 1024);

        Assert.Equal((expectedWidth, expectedHeight, expectedX, expectedY), (fitted.WindowWidth, fitted.WindowHeight, fitted.WindowX, fitted.WindowY));
    }

    [Fact]
    public void ASecondMonitorKeepsAPlaceOnIt()
    {
        var settings = new GameSettings { WindowWidth = 700, WindowHeight = 1000, WindowX = 2000, WindowY = 10 };

        // The size is held to the 1920 x 1080 monitor but the place to the 3840 wide desktop, so x
        // may go up to 3840 - 700 = 3140. Measured against the monitor alone, 2000 would be pulled
        // back to 1220.
        Assert.Equal(settings, settings.FittedTo(1920, 1080, 0, 0, 3840, 1080));
    }
}
