using System.Numerics;
using Brushline.Desktop.Rendering;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>A level file's errors across the bottom of the window while they last: file, place, reason.</summary>
public sealed class WatchOverlay
{
    private const float FontSize = 18, Row = 24, Pad = 10;
    private const int MaxLines = 8;

    private static readonly Color Panel = new(120, 16, 32, 230);
    private static readonly Color TextColor = Color.White;

    private readonly List<TextCache> _lines = new();
    private readonly TextCache _title = new();

    public void Draw(IReadOnlyList<string> errors)
    {
        if (errors.Count == 0)
        {
            return;
        }

        var shown = Math.Min(errors.Count, MaxLines);
        var height = (shown + 1) * Row + Pad * 2;
        var top = Raylib.GetScreenHeight() - height;
        Raylib.DrawRectangle(0, (int)top, Raylib.GetScreenWidth(), (int)height, Panel);
        _title.Update("Level not reloaded; the last good version keeps running:", Fonts.Bold, FontSize);
        _title.Draw(Fonts.Bold, new Vector2(Pad, top + Pad), Vector2.Zero, 0f, FontSize, TextColor);
        while (_lines.Count < shown)
        {
            _lines.Add(new TextCache());
        }

        for (var i = 0; i < shown; i++)
        {
            _lines[i].Update(errors[i], Fonts.Regular, FontSize);
            _lines[i].Draw(Fonts.Regular, new Vector2(Pad, top + Pad + ((i + 1) * Row)), Vector2.Zero, 0f, FontSize, TextColor);
        }
    }
}
