/*
 * Draws the debug console and handles its clicks in the same pass: Draw toggles visibility, sizes
 * the panel, then walks the entries, and a button that is hit runs its console command on the spot
 * through Run. State kept between frames links it to RaylibInput.Poll, which asks Captures whether
 * a press belongs to the panel and hands over clicks raylib missed through ReportUnseenClick.
 * Captures therefore answers from the latest Draw, not from the frame being polled. Text is kept
 * in caches that outlive the frame.
 */
using System.Globalization;
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// The developer console drawn over the game: toggled by the backquote key or F1, it lists the
/// console's entries under their categories, with − and + for integer options and a button for
/// each action. Presses that begin on the panel are kept from the game (see RaylibInput).
/// </summary>
public static class DebugConsoleOverlay
{
    private const float Left = 12, Top = 12, Width = 400, Row = 32, Pad = 10, FontSize = 20, ButtonWidth = 36;

    private static readonly Color PanelColor = new(18, 20, 28, 225);
    private static readonly Color ButtonColor = new(70, 78, 104, 255);
    private static readonly Color ButtonHover = new(98, 110, 146, 255);
    private static readonly Color HeaderColor = new(255, 200, 90, 255);
    private static readonly Color TextColor = new(235, 235, 240, 255);
    /// <summary>
    /// Filled the first time an entry is drawn and not pruned here, so an entry drawn once stays
    /// referenced.
    /// </summary>
    private static readonly Dictionary<DebugConsoleEntry, EntryLine> Lines = new();
    private static readonly Dictionary<string, TextCache> Headers = new();
    private static readonly TextCache Title = new();
    /// <summary>
    /// One cache serves the minus button of every integer row, since its text, font and size are
    /// the same each time.
    /// </summary>
    private static readonly TextCache Minus = new();
    private static readonly TextCache Plus = new();
    /// <summary>
    /// Window pixels from the last draw that showed the panel; it goes stale while hidden, which is
    /// why Captures tests _shown first.
    /// </summary>
    private static Rectangle _panel;
    private static bool _shown;
    private static bool _unseenClick;

    /// <summary>Whether a window point (top-left origin) lies on the shown panel.</summary>
    public static bool Captures(Vector2 windowPoint) => _shown && Raylib.CheckCollisionPointRec(windowPoint, _panel);

    /// <summary>A click too short for raylib to see landed on the panel; the next draw acts on it.</summary>
    internal static void ReportUnseenClick() => _unseenClick = true;

    public static void Draw(World world)
    {
        var console = EngineServices.DebugConsole;
        var input = InputState.Of(world);
        if (input.GetKeyDown(Key.Backquote) || input.GetKeyDown(Key.F1))
        {
            console.Visible = !console.Visible;
        }

        _shown = console.Visible;
        if (!_shown)
        {
            // Dropped while hidden, or a leftover click would press a button when the console
            // opens again.
            _unseenClick = false;
            return;
        }

        var entries = console.Entries;
        // Starts at 1 for the title. This count must match how often y advances by Row below, or
        // the panel stops fitting its content: two categories with five entries give 1 + 2 + 5 = 8
        // rows, so 8 * 32 + 20 = 276 pixels.
        var rows = 1;
        string? category = null;
        for (var i = 0; i < entries.Count; i++)
        {
            // A header starts wherever the category differs from the entry before, so entries of
            // one category that are not adjacent get it repeated.
            if (entries[i].Category != category)
            {
                category = entries[i].Category;
                rows++;
            }

            rows++;
        }

        _panel = new Rectangle(Left, Top, Width, rows * Row + Pad * 2);
        Raylib.DrawRectangleRounded(_panel, 0.04f, 6, PanelColor);

        var font = Fonts.Regular;
        var mouse = Raylib.GetMousePosition();
        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left) || _unseenClick;
        // Cleared once read, so an unseen click acts in one draw only.
        _unseenClick = false;
        var y = Top + Pad;
        DrawLabel(Title, "Debug console  (` or F1)", Fonts.Bold, Left + Pad, y, TextColor);
        y += Row;

        category = null;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Category != category)
            {
                category = entry.Category;
                if (!Headers.TryGetValue(category, out var header))
                {
                    header = new TextCache();
                    Headers[category] = header;
                }

                DrawLabel(header, category, Fonts.Bold, Left + Pad, y, HeaderColor);
                y += Row;
            }

            if (!Lines.TryGetValue(entry, out var line))
            {
                line = new EntryLine();
                Lines[entry] = line;
            }

            if (entry.Kind == DebugEntryKind.Action)
            {
                // Spans x 32 to 402, ending Pad short of the panel's right edge at 412.
                var button = new Rectangle(Left + Pad * 2, y + 2, Width - Pad * 3, Row - 4);
                if (DrawButton(button, line.Name, entry.Name, font, mouse, clicked))
                {
                    Run(console.Invoke, entry);
                }
            }
            else
            {
                DrawLabel(line.Name, entry.Name, font, Left + Pad * 2, y, TextColor);
                // Right-hand columns: the value starts at x 240, minus covers 324 to 360 and plus
                // 366 to 402.
                DrawLabel(line.Value, line.ValueText(entry.Value), font, Left + Width - Pad - ButtonWidth * 2 - 90, y, TextColor);
                var minus = new Rectangle(Left + Width - Pad - ButtonWidth * 2 - 6, y + 2, ButtonWidth, Row - 4);
                var plus = new Rectangle(Left + Width - Pad - ButtonWidth, y + 2, ButtonWidth, Row - 4);
                if (DrawButton(minus, Minus, "-", font, mouse, clicked))
                {
                    // The value's label is already drawn by now, so a changed number shows from
                    // the next draw.
                    Run(console.Decrement, entry);
                }

                if (DrawButton(plus, Plus, "+", font, mouse, clicked))
                {
                    Run(console.Increment, entry);
                }
            }

            y += Row;
        }
    }

    private static void DrawLabel(TextCache cache, string text, Font font, float x, float y, Color color)
    {
        cache.Update(text, font, FontSize);
        // Needs the Update above, as Measured gives the height to centre by: text 20 high sits 6
        // pixels below y.
        cache.Draw(font, new Vector2(x, y + (Row - cache.Measured.Y) * 0.5f), Vector2.Zero, 0f, FontSize, color);
    }

    private static bool DrawButton(Rectangle box, TextCache cache, string label, Font font, Vector2 mouse, bool clicked)
    {
        var over = Raylib.CheckCollisionPointRec(mouse, box);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, over ? ButtonHover : ButtonColor);
        cache.Update(label, font, FontSize);
        var at = new Vector2(box.X + (box.Width - cache.Measured.X) * 0.5f, box.Y + (box.Height - cache.Measured.Y) * 0.5f);
        cache.Draw(font, at, Vector2.Zero, 0f, FontSize, TextColor);
        return over && clicked;
    }

    /// <summary>
    /// Reports a command's exception instead of letting it escape, so the remaining rows are still
    /// drawn.
    /// </summary>
    private static void Run(Action<DebugConsoleEntry> call, DebugConsoleEntry entry)
    {
        try
        {
            call(entry);
        }
        catch (Exception ex)
        {
            World.ReportException(ex, $"debug console '{entry.Category}/{entry.Name}'");
        }
    }

    /// <summary>Cached drawing of one entry; the value's text is rebuilt only when the value changes.</summary>
    private sealed class EntryLine
    {
        private int _value;
        private string? _valueText;

        public TextCache Name { get; } = new();

        public TextCache Value { get; } = new();

        public string ValueText(int value)
        {
            // The null test covers the first call: _value starts at 0, so an entry whose value is
            // 0 would otherwise look unchanged and return null.
            if (_valueText is null || value != _value)
            {
                _value = value;
                _valueText = value.ToString(CultureInfo.InvariantCulture);
            }

            return _valueText;
        }
    }
}
