/*
 * Draws the editor's panels afresh each frame and turns clicks and typing on them into edits. Draw
 * first calls Rebuild, which asks EditorRows for new rows when the level, its revision or the
 * selection changed, and lays them out as numbered lines. Click and Type work on the rows of the
 * last Draw, so a click meets what was on the screen. One field at a time can be open, held as a
 * row index with a text buffer. The drawing methods share a text slot counter, which Draw and
 * DrawPlayHint reset.
 */
using System.Globalization;
using System.Numerics;
using Brushline.Desktop.Input;
using Brushline.Desktop.Rendering;
using Brushline.Tools.Editor;
using Raylib_cs;

namespace Brushline.Desktop.Editor;

/// <summary>
/// The editor's panels around the 3D view: the top bar (file, unsaved mark, snap, the last result),
/// the palette on the left, the side panel on the right (<see cref="EditorRows"/>), the key list at
/// the bottom and a small map of the whole road. Rows are rebuilt when something changes, not per frame.
/// </summary>
internal sealed class EditorPanel
{
    /// <summary>
    /// Sizes in pixels, shared by drawing and hit testing; changing one moves both together.
    /// </summary>
    public const int Bar = 26, PaletteWidth = 190, SideWidth = 360, Row = 18, PaletteRow = 14, Help = 22, MapSize = 170;
    public const int PaletteTop = Bar + 20;
    private const int FontSize = 14, SmallSize = 12;

    public const string KeyList = "click: place/select  drag: move  arrows: nudge  G: snap  Del  Ctrl+D  Ctrl+Z/Y  Ctrl+S  Ctrl+N  T: top-down  P: play  A: automatic player  F12: picture  right drag: orbit  middle: pan  wheel: zoom";

    private static readonly Color PanelColor = new(24, 26, 34, 225), Text = new(235, 235, 240, 255), Dim = new(150, 150, 165, 255),
        Accent = new(255, 214, 90, 255), Bad = new(255, 110, 100, 255), Good = new(140, 220, 150, 255), FieldColor = new(44, 48, 62, 255);

    /// <summary>
    /// One cache per text drawn in a frame, handed out in drawing order through _slot.
    /// </summary>
    private readonly List<TextCache> _texts = new();
    private List<PanelRow> _rows = new();
    /// <summary>
    /// What the side panel shows, line by line: Row is an index into _rows, and a long error takes
    /// several lines with the same Row.
    /// </summary>
    private readonly List<(int Row, string Text, int Line)> _lines = new();
    private List<string> _palette = new();
    /// <summary>
    /// What the present rows were built from; Rebuild compares these with the current state.
    /// </summary>
    private LevelEditor? _builtFor;
    private int _builtRevision = -1, _builtSelected = -2;
    private bool _stale = true;
    /// <summary>
    /// Index in _rows of the open field, or -1 when none is open.
    /// </summary>
    private int _editing = -1;
    private string _buffer = "";
    private string? _fieldError;
    private int _paletteScroll, _sideScroll, _slot;
    private string _top = "";
    /// <summary>
    /// The values the top bar's text was last made from.
    /// </summary>
    private (int, bool, float, EditResult?, LevelEditor?) _topKey;

    public bool Typing => _editing >= 0;

    /// <summary>
    /// Forces a rebuild at the next Draw even though revision and selection are unchanged.
    /// </summary>
    public void Invalidate() => _stale = true;

    public bool Covers(Vector2 m)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // The view is what the four bands leave free: in a window of 1280 by 800, X from 190 to
        // 920 and Y from 26 to 778. The map lies within it and does not count as covered.
        return m.Y < Bar || m.Y > h - Help || m.X < PaletteWidth || m.X > w - SideWidth;
    }

    public void Scroll(Vector2 mouse, float wheel)
    {
        if (mouse.X < PaletteWidth)
        {
            // One wheel step is three rows, here 42 pixels. Scrolling up lowers the value, and it
            // stops at 0 so the list's top stays in place.
            _paletteScroll = Math.Max(0, _paletteScroll - (int)(wheel * PaletteRow * 3));
        }
        else
        {
            _sideScroll = Math.Max(0, _sideScroll - (int)(wheel * Row * 3));
        }
    }

    /// <summary>Typing into the open field: Enter applies it (a refusal keeps it open with the reason), Esc drops it.</summary>
    public EditResult? Type(WindowEvents events)
    {
        // Call this while Typing is true, since Enter looks up the open row. The loop empties
        // raylib's queue of typed characters, as several can arrive within one frame; 0 marks its
        // end.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            _buffer += char.ConvertFromUtf32(c);
        }

        // The repeat check lets a held Backspace go on deleting.
        if ((events.Pressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && _buffer.Length > 0)
        {
            _buffer = _buffer[..^1];
        }

        if (events.Pressed(KeyboardKey.Escape))
        {
            _editing = -1;
            _fieldError = null;
            return null;
        }

        if (!events.Pressed(KeyboardKey.Enter) && !events.Pressed(KeyboardKey.KpEnter))
        {
            // Null tells the caller that no edit was tried in this frame.
            return null;
        }

        // Click opens rows of kind Field, and EditorRows gives those a Commit, hence the
        // null-forgiving call. When the edit is refused, _editing and the buffer stay, so the text
        // can be corrected.
        var result = _rows[_editing].Commit!(_buffer);
        _fieldError = result.Done ? null : result.Message;
        if (result.Done)
        {
            _editing = -1;
        }

        return result;
    }

    /// <summary>A click on a panel: the palette chooses, the side panel's rows act.</summary>
    public EditResult? Click(EditorControls controls, EditorWindow window, Vector2 m, bool right)
    {
        if (m.X < PaletteWidth && m.Y >= PaletteTop)
        {
            // With no scroll, Y 75 gives (75 - 46) / 14 = 2, the third name. Clicking the chosen
            // name again clears the choice, and a right click changes nothing.
            var i = ((int)m.Y - PaletteTop + _paletteScroll) / PaletteRow;
            if (i >= 0 && i < _palette.Count && !right)
            {
                controls.Chosen = controls.Chosen == _palette[i] ? null : _palette[i];
                window.Log.Info(controls.Chosen is null ? "palette: nothing chosen" : $"palette: {controls.Chosen}");
            }

            return null;
        }

        var w = Raylib.GetScreenWidth();
        if (m.X <= w - SideWidth || m.Y < Bar)
        {
            return null;
        }

        var line = ((int)m.Y - Bar - 6 + _sideScroll) / Row;
        foreach (var (rowIndex, _, at) in _lines)
        {
            if (at != line)
            {
                continue;
            }

            var row = _rows[rowIndex];
            if (row.Kind == PanelRowKind.Field && !right)
            {
                _editing = rowIndex;
                // A value that is not written in the level opens as an empty field instead of
                // offering the default as if it had been typed.
                _buffer = row.Default ? "" : row.Value;
                _fieldError = null;
                return null;
            }

            if (row.Press is { } press)
            {
                _editing = -1;
                // A Pair is split at the middle of the panel, at X 1100 in a window 1280 wide,
                // with the right half as the second action. Other rows take the right mouse button
                // as second.
                var second = row.Kind == PanelRowKind.Pair ? m.X > w - (SideWidth / 2) : right;
                return press(second);
            }

            return null;
        }

        // A click below the last line closes the open field without applying it.
        _editing = -1;
        return null;
    }

    public void Draw(EditorWindow window, EditorControls controls)
    {
        var editor = window.Editor;
        // Rebuild must come before any drawing, since it replaces the palette and the lines that
        // are walked below.
        Rebuild(editor, controls.Selected);
        _slot = 0;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();

        (int, bool, float, EditResult?, LevelEditor?) topKey = (editor.Revision, editor.Dirty, controls.Snap, controls.Status, editor);
        // Tuple equality compares field by field, so the string is put together again when one of
        // them changes and not in each frame.
        if (!topKey.Equals(_topKey))
        {
            _topKey = topKey;
            _top = $"{editor.FileName}{(editor.Dirty ? " *" : "")}   snap {(controls.Snap == 0 ? "off" : controls.Snap.ToString(CultureInfo.InvariantCulture))}   {editor.Errors.Count} error(s)   {controls.Status?.Message}";
        }

        Raylib.DrawRectangle(0, 0, w, Bar, PanelColor);
        Draw(_top, 8, 5, FontSize, controls.Status is { Done: false } ? Bad : Text);

        Raylib.DrawRectangle(0, Bar, PaletteWidth, h - Bar - Help, PanelColor);
        Draw("palette", 8, Bar + 3, SmallSize, Dim);
        // Clipping keeps half-scrolled names from running over the heading above or the key list
        // below.
        Raylib.BeginScissorMode(0, PaletteTop, PaletteWidth, h - PaletteTop - Help);
        for (var i = 0; i < _palette.Count; i++)
        {
            var y = PaletteTop + (i * PaletteRow) - _paletteScroll;
            // A name up to one row above the top is still drawn, because part of it can be in
            // sight; the scissor cuts the rest.
            if (y < PaletteTop - PaletteRow || y > h)
            {
                continue;
            }

            var chosen = controls.Chosen == _palette[i];
            if (chosen)
            {
                Raylib.DrawRectangle(0, y, PaletteWidth, PaletteRow, FieldColor);
            }

            Draw(_palette[i], 10, y, SmallSize, chosen ? Accent : Text);
        }

        // Has to close before DrawSide, which opens a scissor area of its own.
        Raylib.EndScissorMode();
        DrawSide(w, h);
        DrawMap(window, controls, w - SideWidth - MapSize - 8, h - Help - MapSize - 8);
        Raylib.DrawRectangle(0, h - Help, w, Help, PanelColor);
        Draw(KeyList, 8, h - Help + 4, SmallSize, Dim);
    }

    /// <summary>What validate-levels --play says of the level, over the 3D view (A toggles it).</summary>
    public void DrawCheck(List<string> lines, bool finished)
    {
        // Call it after Draw in the same frame: it goes on from Draw's text slots and does not
        // reset the counter.
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var shown = finished ? lines.Count : 1;
        var height = (shown * (SmallSize + 4)) + 16;
        var x = PaletteWidth + 10;
        var y = h - Help - MapSize - 16 - height;
        Raylib.DrawRectangle(x, y, w - PaletteWidth - SideWidth - 20, height, new Color(16, 18, 26, 235));
        if (!finished)
        {
            Draw("automatic player: playing the level (A closes)", x + 8, y + 8, SmallSize, Accent);
            return;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            Draw(lines[i], x + 8, y + 8 + (i * (SmallSize + 4)), SmallSize, Text);
        }
    }

    /// <summary>The one line shown while playing.</summary>
    public void DrawPlayHint()
    {
        Raylib.DrawRectangle(0, 0, 230, 24, PanelColor);
        // Draw does not run while playing, so the counter is reset here; otherwise the pool would
        // gain a cache per frame.
        _slot = 0;
        Draw("Esc: back to editing", 8, 4, FontSize, Text);
    }

    private void DrawSide(int w, int h)
    {
        var x = w - SideWidth;
        Raylib.DrawRectangle(x, Bar, SideWidth, h - Bar - Help, PanelColor);
        Raylib.BeginScissorMode(x, Bar, SideWidth, h - Bar - Help);
        foreach (var (rowIndex, text, line) in _lines)
        {
            var row = _rows[rowIndex];
            // Click inverts this formula, so the two must change together.
            var y = Bar + 6 + (line * Row) - _sideScroll;
            if (y < Bar - Row || y > h)
            {
                continue;
            }

            switch (row.Kind)
            {
                case PanelRowKind.Heading:
                    Draw(row.Label, x + 8, y, FontSize, Dim);
                    Draw(row.Value, x + 130, y, FontSize, Accent);
                    break;
                case PanelRowKind.Error:
                    // Uses the line's own piece of the reason, not row.Value, which holds the
                    // whole of it.
                    Draw(text!, x + 8, y, SmallSize, Bad);
                    break;
                case PanelRowKind.Pair:
                // The condition belongs to Button alone. Buttons with a label, such as a setting's
                // choices, go to the default case and look like fields.
                case PanelRowKind.Button when row.Label.Length == 0:
                    Raylib.DrawRectangle(x + 8, y, SideWidth - 16, Row - 2, FieldColor);
                    Draw(row.Value, x + 14, y + 1, SmallSize, Good);
                    break;
                default:
                    var editing = _editing == rowIndex;
                    Draw(row.Label, x + 8, y, SmallSize, Dim);
                    Raylib.DrawRectangle(x + 130, y, SideWidth - 138, Row - 2, editing ? new Color(70, 76, 98, 255) : FieldColor);
                    // The trailing underscore is a drawn caret and is not part of the buffer.
                    Draw(editing ? _buffer + "_" : row.Value, x + 134, y + 1, SmallSize, editing ? Accent : row.Default ? Dim : Text);
                    break;
            }
        }

        Raylib.EndScissorMode();
        // Drawn after the scissor ends, over the panel's lower rows. The reason is cut into two
        // lines of 52 characters, so up to 104 are shown.
        if (_editing >= 0 && _fieldError is not null)
        {
            Raylib.DrawRectangle(x, h - Help - 40, SideWidth, 40, new Color(60, 20, 20, 235));
            Draw(_fieldError.Length > 52 ? _fieldError[..52] : _fieldError, x + 8, h - Help - 36, SmallSize, Bad);
            if (_fieldError.Length > 52)
            {
                Draw(_fieldError[52..Math.Min(_fieldError.Length, 104)], x + 8, h - Help - 20, SmallSize, Bad);
            }
        }
    }

    private void DrawMap(EditorWindow window, EditorControls controls, int x, int y)
    {
        var nodes = window.Nodes;
        if (nodes.Count < 2)
        {
            return;
        }

        // Starting from the opposite extremes lets the first node set both corners. The road is
        // seen from above, so the vectors' Y holds the world's Z.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var n in nodes)
        {
            min = Vector2.Min(min, new Vector2(n.X, n.Z));
            max = Vector2.Max(max, new Vector2(n.X, n.Z));
        }

        Raylib.DrawRectangle(x, y, MapSize, MapSize, PanelColor);
        // The longer side fills the map less a margin of 8 pixels all round: a road spanning 308
        // gets 154 / 308 = 0.5 pixels per unit. The floor of 1 avoids dividing by zero when the
        // nodes coincide.
        var scale = (MapSize - 16) / MathF.Max(1f, MathF.Max(max.X - min.X, max.Y - min.Y));
        var centre = (min + max) / 2f;
        // Z is subtracted because screen Y grows downward, which puts larger Z higher on the map.
        Vector2 Map(Vector3 p) => new(x + (MapSize / 2f) + ((p.X - centre.X) * scale), y + (MapSize / 2f) - ((p.Z - centre.Y) * scale));
        for (var i = 0; i + 1 < nodes.Count; i++)
        {
            Raylib.DrawLineEx(Map(nodes[i]), Map(nodes[i + 1]), 3f, Text);
        }

        var objects = window.Editor.Document.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var (p, _) = Game.Road.RoadPolyline.Place(nodes, (float)objects[i].Distance, (float)(objects[i].Offset ?? 0));
            Raylib.DrawCircleV(Map(p), i == controls.Selected ? 3.5f : 2f, i == controls.Selected ? Accent : Good);
        }

        Raylib.DrawCircleV(Map(window.Camera.Target), 3f, Bad);
    }

    private void Rebuild(LevelEditor editor, int selected)
    {
        if (!_stale && ReferenceEquals(_builtFor, editor) && _builtRevision == editor.Revision && _builtSelected == selected)
        {
            return;
        }

        if (!ReferenceEquals(_builtFor, editor))
        {
            // The names depend on the editor's library alone, so edits and selections leave them
            // as they are.
            _palette = PrefabPalette.Names(editor.Library);
        }

        // _editing is an index into the rows, and another selection or level brings different
        // rows, so the field closes and the scroll returns to the top. A new revision alone keeps
        // both, and the panel does not jump after an edit.
        if (_builtSelected != selected || !ReferenceEquals(_builtFor, editor))
        {
            _editing = -1;
            _sideScroll = 0;
        }

        _stale = false;
        _builtFor = editor;
        _builtRevision = editor.Revision;
        _builtSelected = selected;
        _rows = EditorRows.Build(editor, selected);
        _lines.Clear();
        var line = 0;
        for (var r = 0; r < _rows.Count; r++)
        {
            if (_rows[r].Kind != PanelRowKind.Error)
            {
                _lines.Add((r, _rows[r].Value, line++));
                continue;
            }

            // Reasons wrap to the panel's width.
            var text = _rows[r].Value;
            const int width = 56;
            // A reason of 130 characters becomes lines of 56, 56 and 18, all pointing at the same
            // row.
            for (var start = 0; start < text.Length; start += width)
            {
                _lines.Add((r, text.Substring(start, Math.Min(width, text.Length - start)), line++));
            }
        }
    }

    private void Draw(string text, float x, float y, int size, Color color)
    {
        // The pool grows by one when a frame draws more texts than any before it.
        if (_slot == _texts.Count)
        {
            _texts.Add(new TextCache());
        }

        var cache = _texts[_slot++];
        cache.Update(text, Fonts.Regular, size);
        cache.Draw(Fonts.Regular, new Vector2(x, y), Vector2.Zero, 0f, size, color);
    }
}
