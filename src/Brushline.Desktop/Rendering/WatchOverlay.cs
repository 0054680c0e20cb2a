using System.Numerics;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Ui;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// A level file's errors while they last: file, place, reason, wrapped to the window, never over the
/// start prompt (<see cref="WatchPanelLayout"/> decides where). The layout is made again only when
/// the errors, the window or the prompt's place change, so an unchanged panel allocates nothing.
/// </summary>
public sealed class WatchOverlay
{
    private static readonly Color Panel = new(120, 16, 32, 230);
    private static readonly Color TextColor = Color.White;

    private readonly List<TextCache> _lines = new();
    private readonly TextCache _title = new();
    private readonly TextCache _more = new();
    private readonly List<string> _laidErrors = new();
    private readonly RaylibTextMeasure _measure = new();
    private WatchPanelLayout? _layout;
    private (int W, int H, float? Top, float? Bottom) _laidFor;
    private TapToStart? _screen;
    private RectTransform? _prompt;

    public void Draw(IReadOnlyList<string> errors)
    {
        if (errors.Count == 0)
        {
            return;
        }

        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (promptTop, promptBottom) = PromptBand(h);
        if (_layout is null || _laidFor != (w, h, promptTop, promptBottom) || !SameErrors(errors))
        {
            _layout = WatchPanelLayout.Lay(errors, w, h, promptTop, promptBottom, _measure);
            _laidFor = (w, h, promptTop, promptBottom);
            _laidErrors.Clear();
            for (var i = 0; i < errors.Count; i++)
            {
                _laidErrors.Add(errors[i]);
            }
        }

        var layout = _layout;
        if (layout.Height <= 0)
        {
            return;
        }

        const float Pad = WatchPanelLayout.Pad, Row = WatchPanelLayout.Row, Size = WatchPanelLayout.FontSize;
        var top = layout.Top;
        Raylib.DrawRectangle(0, (int)top, w, (int)layout.Height, Panel);
        _title.Update(WatchPanelLayout.Title, Fonts.Bold, Size);
        _title.Draw(Fonts.Bold, new Vector2(Pad, top + Pad), Vector2.Zero, 0f, Size, TextColor);
        while (_lines.Count < layout.Lines.Count)
        {
            _lines.Add(new TextCache());
        }

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            _lines[i].Update(layout.Lines[i], Fonts.Regular, Size);
            _lines[i].Draw(Fonts.Regular, new Vector2(Pad, top + Pad + ((i + 1) * Row)), Vector2.Zero, 0f, Size, TextColor);
        }

        if (layout.More is { } more)
        {
            _more.Update(more, Fonts.Bold, Size);
            _more.Draw(Fonts.Bold, new Vector2(Pad, top + Pad + ((layout.Lines.Count + 1) * Row)), Vector2.Zero, 0f, Size, TextColor);
        }
    }

    private bool SameErrors(IReadOnlyList<string> errors)
    {
        if (errors.Count != _laidErrors.Count)
        {
            return false;
        }

        for (var i = 0; i < errors.Count; i++)
        {
            if (!ReferenceEquals(errors[i], _laidErrors[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The start prompt's rows on screen (y down), with room for its pulse; nulls when it is not showing.</summary>
    private (float? Top, float? Bottom) PromptBand(int screenHeight)
    {
        var screen = TapToStart.ins;
        if (screen is null || screen.IsDestroyed || !screen.GameObject.ActiveInHierarchy)
        {
            return (null, null);
        }

        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            _prompt = screen.Transform.Find(PromptName)?.GameObject.GetComponent<RectTransform>();
        }

        if (_prompt is null || _prompt.IsDestroyed)
        {
            return (null, null);
        }

        // Screen rectangles have y up from the bottom; the pill breathes by 5%.
        var r = _prompt.ScreenRect;
        var grow = r.Height * 0.05f;
        return (screenHeight - (r.Y + r.Height) - grow, screenHeight - r.Y + grow);
    }

    private const string PromptName = "TapToStartPill";
}
