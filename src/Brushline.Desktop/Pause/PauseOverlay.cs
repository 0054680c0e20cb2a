/*
 * Paints the pause menu over the current frame without changing the menu's page or settings. Draw
 * asks the menu for its button boxes through the same Layout that click handling uses, so what is
 * shown matches what can be clicked, then centres each label in its box. Text goes through caches
 * kept between frames: one per item, plus the title and the volume level.
 */
using System.Numerics;
using Brushline.Desktop.Rendering;
using Raylib_cs;

namespace Brushline.Desktop.Pause;

/// <summary>Draws the open pause menu: the game dimmed behind, a title, and the page's buttons.</summary>
public sealed class PauseOverlay
{
    private const float FontSize = 26, TitleSize = 48;

    private static readonly Color Dim = new(10, 10, 20, 150);
    private static readonly Color ButtonColor = new(255, 93, 143, 255);
    private static readonly Color ButtonHover = new(255, 135, 172, 255);
    private static readonly Color TextColor = Color.White;

    private readonly Dictionary<MenuItem, TextCache> _labels = new();
    private readonly TextCache _title = new();
    private readonly TextCache _volume = new();

    public void Draw(PauseMenu menu)
    {
        if (!menu.IsOpen)
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, width, height, Dim);

        var layout = menu.Layout(width, height);
        // Both pages have buttons, so index 0 exists. The first box sits TitleHeight below the top
        // of the column, so this places the title 8 pixels under that top.
        var first = layout[0].Box;
        _title.Update(menu.Title, Fonts.Bold, TitleSize);
        _title.Draw(Fonts.Bold, new Vector2((width - _title.Measured.X) * 0.5f, first.Y - PauseMenu.TitleHeight + 8), Vector2.Zero, 0f, TitleSize, TextColor);

        var mouse = Raylib.GetMousePosition();
        for (var i = 0; i < layout.Count; i++)
        {
            var (item, box) = layout[i];
            var rect = new Rectangle(box.X, box.Y, box.Width, box.Height);
            Raylib.DrawRectangleRounded(rect, 0.4f, 8, box.Contains(mouse) ? ButtonHover : ButtonColor);
            if (!_labels.TryGetValue(item, out var cache))
            {
                cache = new TextCache();
                _labels[item] = cache;
            }

            Centred(cache, menu.Label(item), box);
            if (item == MenuItem.VolumeDown)
            {
                // The level has no item of its own, so it is drawn along with the minus button.
                // Its space starts at that button's right edge and is 300 - 2 * 56 = 188 wide,
                // ending where the plus button begins.
                Centred(_volume, menu.VolumeLabel, box with { X = box.X + box.Width, Width = PauseMenu.ButtonWidth - (2 * box.Width) });
            }
        }
    }

    private static void Centred(TextCache cache, string text, MenuRect box)
    {
        cache.Update(text, Fonts.Bold, FontSize);
        var at = new Vector2(box.X + ((box.Width - cache.Measured.X) * 0.5f), box.Y + ((box.Height - cache.Measured.Y) * 0.5f));
        cache.Draw(Fonts.Bold, at, Vector2.Zero, 0f, FontSize, TextColor);
    }
}
