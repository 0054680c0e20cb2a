using System.Globalization;
using Brushline.Desktop.Rendering;
using Brushline.Desktop.Settings;

namespace Brushline.Desktop.Pause;

/// <summary>
/// The "Paused" panel and the settings panel behind it. Esc or a lost window focus opens it; Esc
/// goes back a page; clicks (on release, so the press never reaches the game) pick an item. While
/// it is open the host keeps the world paused. Pure logic: the host feeds it the window's input
/// and <see cref="PauseOverlay"/> draws it.
/// </summary>
public sealed class PauseMenu
{
    public const float ButtonWidth = 300, ButtonHeight = 56, Gap = 14, TitleHeight = 80;

    /// <summary>Kept free above and below the column when the window is short; rows close up to fit.</summary>
    public const float Margin = 10, MinimumGap = 4;

    private static readonly MenuItem[] PausedItems = { MenuItem.Resume, MenuItem.Settings, MenuItem.Quit };
    private static readonly MenuItem[] SettingsItems = { MenuItem.VolumeDown, MenuItem.VolumeUp, MenuItem.Mute, MenuItem.Shake, MenuItem.Fullscreen, MenuItem.Quality, MenuItem.Back };

    private readonly List<(MenuItem Item, MenuRect Box)> _layout = new();
    private string _volumeLabel = "";

    public PauseMenu(GameSettings settings)
    {
        Settings = settings;
        RefreshLabels();
    }

    /// <summary>Raised with the new settings whenever the player changes one.</summary>
    public event Action<GameSettings>? SettingsChanged;

    public MenuPage Page { get; private set; }

    public bool IsOpen => Page != MenuPage.Closed;

    public bool QuitRequested { get; private set; }

    public GameSettings Settings { get; private set; }

    /// <summary>The settings before the latest <see cref="SettingsChanged"/>, to say what changed.</summary>
    public GameSettings? Previous { get; private set; }

    public string Title => Page == MenuPage.Settings ? "Settings" : "Paused";

    public void Open()
    {
        if (Page == MenuPage.Closed)
        {
            Page = MenuPage.Paused;
        }
    }

    public void Update(in PauseInput input)
    {
        if (input.EscapePressed)
        {
            Page = Page switch
            {
                MenuPage.Closed => MenuPage.Paused,
                MenuPage.Settings => MenuPage.Paused,
                _ => MenuPage.Closed,
            };
            return;
        }

        if (input.FocusLost)
        {
            Open();
        }

        if (!IsOpen || !input.Clicked)
        {
            return;
        }

        var layout = Layout(input.ScreenWidth, input.ScreenHeight);
        for (var i = 0; i < layout.Count; i++)
        {
            if (layout[i].Box.Contains(input.Mouse))
            {
                Activate(layout[i].Item);
                return;
            }
        }
    }

    /// <summary>
    /// The current page's buttons, a column centred on the window, its rows closer together (then
    /// lower) in a window too short for them; reused, do not keep it.
    /// </summary>
    public IReadOnlyList<(MenuItem Item, MenuRect Box)> Layout(int screenWidth, int screenHeight)
    {
        _layout.Clear();
        var items = Page == MenuPage.Settings ? SettingsItems : PausedItems;
        var rows = Page == MenuPage.Settings ? items.Length - 1 : items.Length;
        var step = Math.Min(ButtonHeight + Gap, (screenHeight - TitleHeight - (2 * Margin) + MinimumGap) / rows);
        var button = Math.Max(1f, Math.Min(ButtonHeight, step - MinimumGap));
        var height = TitleHeight + (rows * step);
        var x = (screenWidth - ButtonWidth) * 0.5f;
        var y = ((screenHeight - height) * 0.5f) + TitleHeight;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item == MenuItem.VolumeDown)
            {
                // The volume row: − and + on either side of the level.
                _layout.Add((item, new MenuRect(x, y, ButtonHeight, button)));
                continue;
            }

            if (item == MenuItem.VolumeUp)
            {
                _layout.Add((item, new MenuRect(x + ButtonWidth - ButtonHeight, y, ButtonHeight, button)));
            }
            else
            {
                _layout.Add((item, new MenuRect(x, y, ButtonWidth, button)));
            }

            y += step;
        }

        return _layout;
    }

    /// <summary>The volume level between its − and + buttons.</summary>
    public string VolumeLabel => _volumeLabel;

    public string Label(MenuItem item) => item switch
    {
        MenuItem.Resume => "Resume",
        MenuItem.Settings => "Settings",
        MenuItem.Quit => "Quit",
        MenuItem.VolumeDown => "-",
        MenuItem.VolumeUp => "+",
        MenuItem.Mute => Settings.Muted ? "Sound: off" : "Sound: on",
        MenuItem.Shake => Settings.CameraShake ? "Camera shake: on" : "Camera shake: off",
        MenuItem.Fullscreen => Settings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off",
        MenuItem.Quality => Settings.Quality switch
        {
            GraphicsQuality.Medium => "Graphics: medium",
            GraphicsQuality.Low => "Graphics: low",
            _ => "Graphics: high",
        },
        _ => "Back",
    };

    /// <summary>Takes settings changed elsewhere (F11, the window moved) without raising <see cref="SettingsChanged"/>.</summary>
    public void Replace(GameSettings settings)
    {
        Settings = settings;
        RefreshLabels();
    }

    public void Activate(MenuItem item)
    {
        switch (item)
        {
            case MenuItem.Resume: Page = MenuPage.Closed; break;
            case MenuItem.Settings: Page = MenuPage.Settings; break;
            case MenuItem.Back: Page = MenuPage.Paused; break;
            case MenuItem.Quit: QuitRequested = true; break;
            case MenuItem.VolumeDown: Change(Settings with { Volume = Step(Settings.Volume, -1) }); break;
            case MenuItem.VolumeUp: Change(Settings with { Volume = Step(Settings.Volume, 1) }); break;
            case MenuItem.Mute: Change(Settings with { Muted = !Settings.Muted }); break;
            case MenuItem.Shake: Change(Settings with { CameraShake = !Settings.CameraShake }); break;
            case MenuItem.Fullscreen: Change(Settings with { Fullscreen = !Settings.Fullscreen }); break;
            case MenuItem.Quality: Change(Settings with { Quality = NextQuality(Settings.Quality) }); break;
        }
    }

    /// <summary>High, medium, low, then round to high again; unset reads as high, as the label shows it.</summary>
    private static GraphicsQuality NextQuality(GraphicsQuality? quality) => quality switch
    {
        GraphicsQuality.Medium => GraphicsQuality.Low,
        GraphicsQuality.Low => GraphicsQuality.High,
        _ => GraphicsQuality.Medium,
    };

    // Whole tenths, so ten presses always reach 0 or 1 exactly.
    private static float Step(float volume, int direction) =>
        Math.Clamp(MathF.Round(volume * 10f) + direction, 0f, 10f) / 10f;

    private void Change(GameSettings settings)
    {
        Previous = Settings;
        Settings = settings;
        RefreshLabels();
        SettingsChanged?.Invoke(settings);
    }

    private void RefreshLabels() =>
        _volumeLabel = "Volume " + ((int)MathF.Round(Settings.Volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
