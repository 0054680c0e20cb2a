/*
 * Drives the pause menu without a window, by feeding it one PauseInput per update and reading back
 * its page, labels and settings. Clicks are aimed by asking the menu for its own layout, so the
 * tests hold wherever the buttons are placed. Changes are observed through the SettingsChanged
 * event, which two tests turn into log lines with SettingsChange.Describe. The last test checks
 * the layout itself at several window sizes.
 */
using System.Numerics;
using Brushline.Desktop.Pause;
using Brushline.Desktop.Rendering;
using Brushline.Desktop.Settings;

namespace Brushline.Desktop.Tests.Pause;

public class PauseMenuTests
{
    private const int W = 540, H = 960;

    /// <summary>
    /// The arguments are, in order: Esc pressed, focus lost, pointer position, clicked, and the
    /// window's width and height.
    /// </summary>
    private static PauseInput Esc => new(true, false, Vector2.Zero, false, W, H);

    private static PauseInput Nothing => new(false, false, Vector2.Zero, false, W, H);

    /// <summary>
    /// Aims at the middle of the item's box on the page now open. Build each click just before its
    /// update, because an item that is not on the current page throws.
    /// </summary>
    private static PauseInput ClickOn(PauseMenu menu, MenuItem item)
    {
        foreach (var (i, box) in menu.Layout(W, H))
        {
            if (i == item)
            {
                return new PauseInput(false, false, new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2)), true, W, H);
            }
        }

        throw new InvalidOperationException($"{item} is not on the {menu.Page} page");
    }

    [Fact]
    public void EscPauses_EscResumes_AndLosingFocusPauses()
    {
        var menu = new PauseMenu(new GameSettings());
        Assert.False(menu.IsOpen);

        menu.Update(Esc);
        Assert.Equal(MenuPage.Paused, menu.Page);
        Assert.Equal("Paused", menu.Title);
        menu.Update(Esc);
        Assert.False(menu.IsOpen);

        // The menu is closed at this point, so it is the lost focus alone that opens it.
        menu.Update(new PauseInput(false, true, Vector2.Zero, false, W, H));
        Assert.Equal(MenuPage.Paused, menu.Page);
    }

    [Fact]
    public void ResumeAndQuitDoWhatTheySay_AndAClickBesideTheButtonsDoesNothing()
    {
        var menu = new PauseMenu(new GameSettings());
        menu.Update(Esc);

        // A point in the window's corner, outside the boxes, with the click flag set.
        menu.Update(new PauseInput(false, false, new Vector2(5, 5), true, W, H));
        Assert.Equal(MenuPage.Paused, menu.Page);

        menu.Update(ClickOn(menu, MenuItem.Resume));
        Assert.False(menu.IsOpen);

        menu.Update(Esc);
        menu.Update(ClickOn(menu, MenuItem.Quit));
        Assert.True(menu.QuitRequested);
    }

    [Fact]
    public void TheSettingsPage_ChangesEachSettingOnce_AndEscGoesBackToPaused()
    {
        // Volume moves in steps of 0.1, so 0.8 is full after two clicks and the third has nowhere
        // to go.
        var menu = new PauseMenu(new GameSettings { Volume = 0.8f });
        var changes = new List<GameSettings>();
        menu.SettingsChanged += changes.Add;
        menu.Update(Esc);
        menu.Update(ClickOn(menu, MenuItem.Settings));
        Assert.Equal("Settings", menu.Title);

        menu.Update(ClickOn(menu, MenuItem.VolumeUp));
        menu.Update(ClickOn(menu, MenuItem.VolumeUp));
        menu.Update(ClickOn(menu, MenuItem.VolumeUp));
        Assert.Equal(1f, menu.Settings.Volume);
        Assert.Equal("Volume 100%", menu.VolumeLabel);
        menu.Update(ClickOn(menu, MenuItem.VolumeDown));
        menu.Update(ClickOn(menu, MenuItem.Mute));
        menu.Update(ClickOn(menu, MenuItem.Shake));
        menu.Update(ClickOn(menu, MenuItem.Fullscreen));

        // Compares whole records by value, so a setting that no click touched must still have its
        // default.
        Assert.Equal(new GameSettings { Volume = 0.9f, Muted = true, CameraShake = false, Fullscreen = true }, menu.Settings);
        // One event per click: three up, one down, then mute, shake and fullscreen. The third
        // click up is counted although the volume was already full.
        Assert.Equal(7, changes.Count);
        Assert.Equal("Sound: off", menu.Label(MenuItem.Mute));

        menu.Update(Esc);
        Assert.Equal(MenuPage.Paused, menu.Page);
        menu.Update(ClickOn(menu, MenuItem.Settings));
        menu.Update(ClickOn(menu, MenuItem.Back));
        Assert.Equal(MenuPage.Paused, menu.Page);
    }

    [Fact]
    public void EachChange_IsLoggedAsWhatThePlayerDid_EvenAfterF11ChangedTheSettingsBehindTheMenu()
    {
        var menu = new PauseMenu(new GameSettings { Volume = 0.8f });
        var lines = new List<string>();
        // Previous is read inside the handler, where it must hold the settings from just before
        // this change.
        menu.SettingsChanged += changed => lines.Add(SettingsChange.Describe(menu.Previous!, changed));
        menu.Update(Esc);
        menu.Update(ClickOn(menu, MenuItem.Settings));

        menu.Update(ClickOn(menu, MenuItem.VolumeUp));
        menu.Update(ClickOn(menu, MenuItem.Mute));
        menu.Update(ClickOn(menu, MenuItem.Mute));
        menu.Update(ClickOn(menu, MenuItem.Shake));
        // Swaps the settings without a click and adds no line to the log. The click after it must
        // be compared with these new settings: against the older ones, fullscreen would be off on
        // both sides and "fullscreen off" could not be told.
        menu.Replace(menu.Settings with { Fullscreen = true });
        menu.Update(ClickOn(menu, MenuItem.Fullscreen));

        Assert.Equal(new[] { "volume 90%", "sound off", "sound on", "camera shake off", "fullscreen off" }, lines);
    }

    [Fact]
    public void VolumeStopsAtSilenceAndFull()
    {
        var menu = new PauseMenu(new GameSettings { Volume = 0.1f });
        menu.Update(Esc);
        menu.Update(ClickOn(menu, MenuItem.Settings));

        // The first click reaches 0 from 0.1, and the other two must hold it there. Of the fifteen
        // clicks up below, ten reach full and five push against the limit.
        for (var i = 0; i < 3; i++)
        {
            menu.Update(ClickOn(menu, MenuItem.VolumeDown));
        }

        Assert.Equal(0f, menu.Settings.Volume);
        for (var i = 0; i < 15; i++)
        {
            menu.Update(ClickOn(menu, MenuItem.VolumeUp));
        }

        Assert.Equal(1f, menu.Settings.Volume);
    }

    [Fact]
    public void TheGraphicsButton_GoesHighMediumLowAndRound_SayingEachChange()
    {
        var menu = new PauseMenu(new GameSettings { Quality = GraphicsQuality.High });
        var lines = new List<string>();
        menu.SettingsChanged += changed => lines.Add(SettingsChange.Describe(menu.Previous!, changed));
        menu.Update(Esc);
        menu.Update(ClickOn(menu, MenuItem.Settings));
        Assert.Equal("Graphics: high", menu.Label(MenuItem.Quality));

        // Nullable because the Quality setting itself is; this test starts from an explicit High
        // so that the cycle has a known first step.
        var seen = new List<GraphicsQuality?>();
        for (var i = 0; i < 3; i++)
        {
            menu.Update(ClickOn(menu, MenuItem.Quality));
            seen.Add(menu.Settings.Quality);
        }

        Assert.Equal(new GraphicsQuality?[] { GraphicsQuality.Medium, GraphicsQuality.Low, GraphicsQuality.High }, seen);
        Assert.Equal(new[] { "graphics quality medium", "graphics quality low", "graphics quality high" }, lines);
        Assert.Equal("Graphics: high", menu.Label(MenuItem.Quality));
    }

    /// <summary>
    /// A portrait window, a landscape one with much less height, and the smallest size the settings
    /// allow.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(GameSettings.MinimumWidth, GameSettings.MinimumHeight)]
    public void EveryButtonOfEveryPage_FitsTheWindowHeight_WithoutOverlapping(int width, int height)
    {
        var menu = new PauseMenu(new GameSettings());
        menu.Update(Esc);
        foreach (var page in new[] { MenuPage.Paused, MenuPage.Settings })
        {
            if (page == MenuPage.Settings)
            {
                // Opens the page directly, since ClickOn lays out for the fixed W by H and could
                // miss in a window of another size.
                menu.Activate(MenuItem.Settings);
            }

            var layout = menu.Layout(width, height);
            // The title takes TitleHeight pixels above the first box, so the first item has to
            // leave that much room.
            var title = layout[0].Box.Y - PauseMenu.TitleHeight;
            Assert.True(title >= 0, $"the {page} title starts above the window ({title})");
            for (var i = 0; i < layout.Count; i++)
            {
                var box = layout[i].Box;
                Assert.True(box.Y + box.Height <= height, $"{layout[i].Item} ends below a {width} x {height} window");
                Assert.True(box.Height >= 40, $"{layout[i].Item} is squeezed to {box.Height} pixels");
                // Looking only at earlier items tests each pair once.
                for (var j = 0; j < i; j++)
                {
                    var other = layout[j].Box;
                    // Two boxes are apart when one ends before the other begins on either axis.
                    // Touching edges pass: a box from 100 to 150 and one starting at 150 do not
                    // overlap.
                    var apart = box.Y >= other.Y + other.Height || other.Y >= box.Y + box.Height || box.X >= other.X + other.Width || other.X >= box.X + box.Width;
                    Assert.True(apart, $"{layout[i].Item} overlaps {layout[j].Item}");
                }
            }
        }
    }
}
