using Brushline.Desktop.Settings;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Window;

/// <summary>
/// A player's first minutes in the real window: every key and click is a quick one (xdotool
/// presses and releases back to back, inside one frame), and each must act, as its log line shows.
/// </summary>
public sealed class PlayerInputWindowTests : IDisposable
{
    // The panels' buttons in a 540 × 960 window (a column of 300 × 56 with 14 between, centred).
    private const float ButtonX = 270, ResumeY = 443, SettingsY = 513, QuitY = 583, MuteY = 408, BackY = 688;

    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-player-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void QuickKeysAndClicks_EachAct_EscPausesInsteadOfQuitting_AndQuitSavesFirst()
    {
        using var game = PlayerSession.Start(_dir);

        game.Xdo("key", "space");
        game.ExpectLog("Space taps StartScreen");
        game.Xdo("key", "space");
        game.ExpectLog("Space reloads the scene");
        Thread.Sleep(3000); // the new scene comes up with its start screen
        game.Xdo("key", "Return");
        game.ExpectLog("Enter taps StartScreen");

        game.Xdo("key", "F2");
        game.ExpectLog("road markers on");
        game.Xdo("key", "F3", "F4");
        game.ExpectLog("debug texts on", "frame figures off");
        game.Xdo("key", "F11");
        game.ExpectLog("fullscreen on");
        game.Xdo("key", "F11");
        game.ExpectLog("fullscreen off");
        game.WaitForWindowSize(540, 960);

        game.Xdo("key", "Escape");
        game.ExpectLog("paused");
        game.Xdo("key", "Escape");
        game.ExpectLog("resumed");
        game.Xdo("key", "Escape");
        game.ExpectLog("paused");
        game.Click(ButtonX, SettingsY);
        game.ExpectLog("settings opened");
        game.Click(ButtonX, MuteY);
        game.ExpectLog("sound off");
        game.Xdo("key", "Escape");
        game.ExpectLog("settings closed");
        game.Click(ButtonX, SettingsY);
        game.ExpectLog("settings opened");
        game.Click(ButtonX, BackY);
        game.ExpectLog("settings closed");
        game.Click(ButtonX, ResumeY);
        game.ExpectLog("resumed");
        game.Xdo("key", "Escape");
        game.ExpectLog("paused");
        game.ClickToQuit(ButtonX, QuitY);

        var (exit, terminal) = game.WaitForExit();
        Assert.True(exit == 0, $"exit code {exit}\n{terminal}");
        Assert.EndsWith(" INFO quit (pause menu)", game.ReadLog()[^1]);
        Assert.True(SettingsFile.Load(game.DataDir, new RecordingLog()).Muted, "the sound setting was not kept");
    }

    [WindowFact]
    public void TheCloseButton_QuitsAfterSaving_AndNoAudioLibraryNoiseReachesTheTerminal()
    {
        using var game = PlayerSession.Start(_dir);
        game.CloseWindow();

        var (exit, terminal) = game.WaitForExit();
        Assert.True(exit == 0, $"exit code {exit}\n{terminal}");
        var log = game.ReadLog();
        Assert.EndsWith(" INFO quit (window closed)", log[^1]);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "settings.json")), "the settings were not written");

        // Without a sound card (as on CI) ALSA prints dozens of lines while raylib looks for one.
        Assert.DoesNotContain("ALSA lib", terminal);
        Assert.DoesNotContain(log, line => line.Contains("ERROR", StringComparison.Ordinal));
    }
}
