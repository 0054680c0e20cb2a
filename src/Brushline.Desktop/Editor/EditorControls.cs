/*
 * Turns each frame's mouse and keyboard input into camera moves, selection changes and edits of
 * the level. Update is the entry point: it moves the camera, finds where the pointer meets the
 * road, then hands input to a panel field being typed in, or else to the shortcuts and the press,
 * drag and release handling. Road positions are pairs of distance along the road and offset from
 * its middle, and pieces are known by their index in the document, with -1 for none. Edit results
 * pass through Report, which keeps the status, logs the message and invalidates the panel.
 */
using System.Globalization;
using System.Numerics;
using Brushline.Desktop.Input;
using Brushline.Tools.Editor;
using Raylib_cs;

namespace Brushline.Desktop.Editor;

/// <summary>
/// Edit mode's mouse and keys: the free camera, choosing from the palette, placing on the road,
/// selecting, dragging and nudging pieces, the side panel's fields, and the editor's shortcuts.
/// Every edit goes through the model and is logged with its result.
/// </summary>
internal sealed class EditorControls
{
    /// <summary>How far off the middle a click still counts as on the road (its half width with the edges).</summary>
    public const float RoadHalfWidth = 3.45f;

    /// <summary>
    /// PickRadius and OffsetNudge are in road units, DragStart in window pixels.
    /// </summary>
    private const float PickRadius = 2.2f, DragStart = 4f, OffsetNudge = 0.2f;

    /// <summary>
    /// Zero means snapping is off; the default index 2 gives a step of 1.
    /// </summary>
    private static readonly float[] SnapSteps = [0f, 0.5f, 1f, 2f, 5f];

    private readonly EditorWindow _window;
    private Vector2 _pressAt;
    /// <summary>
    /// Piece under the pointer when the left button went down, or -1; a drag can start only while
    /// it is set.
    /// </summary>
    private int _pressPiece = -1;
    private int _snap = 2;

    public EditorControls(EditorWindow window)
    {
        _window = window;
        Panel = new EditorPanel();
    }

    public EditorPanel Panel { get; }

    public int Selected { get; set; } = -1;

    /// <summary>The palette's choice: a click on the road places it.</summary>
    public string? Chosen { get; set; }

    public bool Dragging { get; private set; }

    /// <summary>Where the dragged piece would go (distance, offset), shown until the button is released.</summary>
    public (float Distance, float Offset) DragTarget { get; private set; }

    /// <summary>Where the pointer meets the road, when it does.</summary>
    public (float Distance, float Offset)? Pointed { get; private set; }

    public float Snap => SnapSteps[_snap];

    /// <summary>The last edit's result, for the top bar; a refusal (a save that was refused) shows in red.</summary>
    public EditResult? Status { get; private set; }

    /// <summary>Handles one frame of input; true when the designer asked to play.</summary>
    public bool Update(WindowEvents events)
    {
        var editor = _window.Editor;
        // An index can outlive its piece when the list gets shorter, for instance after an undo,
        // so a stale one is dropped before anything below uses it.
        if (Selected >= editor.PieceCount)
        {
            Selected = -1;
        }

        var mouse = Raylib.GetMousePosition();
        var overUi = Panel.Covers(mouse);
        // The camera moves first so that the pointer is projected through the view as it stands
        // after this frame's movement.
        Camera(mouse, overUi);
        Pointed = PointOnRoad(mouse);
        // While a field is being edited, keys belong to it: returning here keeps a typed P from
        // starting play and Backspace from deleting the selected piece.
        if (Panel.Typing)
        {
            if (Panel.Type(events) is { } typed)
            {
                Report(typed);
            }

            if (events.Clicked && Panel.Click(this, _window, mouse, right: false) is { } clickResult)
            {
                Report(clickResult);
            }

            return false;
        }

        if (Keys(events, editor))
        {
            return true;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !overUi)
        {
            _pressAt = mouse;
            // With a palette choice active, a press never grabs a piece, so the click places the
            // choice even on top of an existing one.
            _pressPiece = Chosen is null ? PieceAt(Pointed) : -1;
        }

        // The pointer has to travel more than 4 pixels from the press, so a slightly shaky click
        // still selects instead of moving. When the pointer leaves the road, DragTarget keeps its
        // last value on the road.
        if (_pressPiece >= 0 && Raylib.IsMouseButtonDown(MouseButton.Left) && Vector2.Distance(mouse, _pressAt) > DragStart && Pointed is { } p)
        {
            Dragging = true;
            Selected = _pressPiece;
            DragTarget = (SnapDistance(p.Distance), Round(p.Offset));
        }

        if (events.Clicked)
        {
            // Checked before the panel, so a drag released over the interface still completes its
            // move. The model is edited once, here, and not while dragging, which leaves a single
            // edit per drag.
            if (Dragging)
            {
                Dragging = false;
                Report(editor.Move(Selected, DragTarget.Distance, DragTarget.Offset));
            }
            else if (overUi)
            {
                if (Panel.Click(this, _window, mouse, right: false) is { } result)
                {
                    Report(result);
                }
            }
            else
            {
                ClickRoad();
            }

            _pressPiece = -1;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Right) && overUi && Panel.Click(this, _window, mouse, right: true) is { } back)
        {
            Report(back);
        }

        return false;
    }

    public void Report(EditResult result)
    {
        Status = result;
        if (result.Done)
        {
            _window.Log.Info(result.Message);
        }
        else
        {
            _window.Log.Warning(result.Message);
        }

        Panel.Invalidate();
    }

    /// <summary>
    /// A click off the road clears the selection; on the road it places the palette's choice if
    /// there is one, and otherwise selects the nearest piece or nothing. Chosen stays set after
    /// placing, so further clicks place more of the same.
    /// </summary>
    private void ClickRoad()
    {
        var editor = _window.Editor;
        if (Pointed is not { } at)
        {
            Selected = -1;
            Panel.Invalidate();
            return;
        }

        if (Chosen is { } prefab)
        {
            var result = editor.Place(prefab, SnapDistance(at.Distance), Round(at.Offset), out var index);
            Report(result);
            if (result.Done)
            {
                Selected = index;
            }

            return;
        }

        Selected = PieceAt(at);
        Panel.Invalidate();
    }

    /// <returns>True when P asks to play.</returns>
    private bool Keys(WindowEvents events, LevelEditor editor)
    {
        var ctrl = Ctrl(events, KeyboardKey.LeftControl) || Ctrl(events, KeyboardKey.RightControl);
        if (ctrl)
        {
            if (events.Pressed(KeyboardKey.Z))
            {
                Report(editor.Undo());
            }
            else if (events.Pressed(KeyboardKey.Y))
            {
                Report(editor.Redo());
            }
            else if (events.Pressed(KeyboardKey.S))
            {
                Report(editor.Save());
            }
            else if (events.Pressed(KeyboardKey.N))
            {
                Selected = -1;
                _window.NewLevel();
                Panel.Invalidate();
            }
            else if (events.Pressed(KeyboardKey.D) && Selected >= 0)
            {
                var result = editor.Duplicate(Selected, out var copy);
                Report(result);
                // Selection moves to the copy only on success; a refused duplicate leaves the
                // source selected.
                Selected = result.Done ? copy : Selected;
            }

            // With Ctrl already up again, a key pressed beside its release (P typed right after
            // Ctrl+S, in the same poll) is a plain one; no plain key is also a Ctrl one.
            if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
            {
                return false;
            }
        }

        if (events.Pressed(KeyboardKey.P))
        {
            return true;
        }

        if (events.Pressed(KeyboardKey.T))
        {
            var top = !_window.Camera.TopDown;
            _window.FrameRoad(fromStart: !top);
            _window.Log.Info(top ? "top-down view on" : "top-down view off");
        }

        if (events.Pressed(KeyboardKey.G))
        {
            // Cycles through the steps and wraps: from the default 1 to 2, 5, off, 0.5 and back to
            // 1.
            _snap = (_snap + 1) % SnapSteps.Length;
            _window.Log.Info(Snap == 0 ? "snap off" : $"snap {Snap.ToString(CultureInfo.InvariantCulture)}");
        }

        if (events.Pressed(KeyboardKey.Escape))
        {
            Chosen = null;
            Selected = -1;
            Panel.Invalidate();
        }

        if (Selected >= 0)
        {
            if (events.Pressed(KeyboardKey.Delete) || events.Pressed(KeyboardKey.Backspace))
            {
                Report(editor.Delete(Selected));
                Selected = -1;
                // Leaves at once because the index no longer stands for a piece, and the lookup
                // below would fail with -1.
                return false;
            }

            var piece = editor.Document.Objects[Selected];
            // Nudging needs a step even with snapping off, so 0.1 stands in. The step is added to
            // the current distance without aligning it to the grid: with snap 1, a piece at 3.3
            // goes to 4.3.
            var step = Snap > 0 ? Snap : 0.1f;
            var (d, o) = (piece.Distance, piece.Offset ?? 0);
            if (events.Pressed(KeyboardKey.Up))
            {
                Report(editor.Move(Selected, d + step, o));
            }
            else if (events.Pressed(KeyboardKey.Down))
            {
                // Stops at the start of the road: from 0.4 with a step of 1 the piece goes to 0,
                // not to -0.6.
                Report(editor.Move(Selected, Math.Max(0, d - step), o));
            }
            else if (events.Pressed(KeyboardKey.Right))
            {
                Report(editor.Move(Selected, d, o + OffsetNudge));
            }
            else if (events.Pressed(KeyboardKey.Left))
            {
                Report(editor.Move(Selected, d, o - OffsetNudge));
            }
        }

        return false;
    }

    // A quick Ctrl+key can come in two polls, the key's with Ctrl's release: released this frame still counts.
    private static bool Ctrl(WindowEvents events, KeyboardKey key) =>
        Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key) || events.Pressed(key);

    /// <summary>
    /// Right drag orbits and the wheel zooms only off the interface; over it the wheel scrolls the
    /// panel instead. Middle drag pans wherever the pointer is.
    /// </summary>
    private void Camera(Vector2 mouse, bool overUi)
    {
        var delta = Raylib.GetMouseDelta();
        if (Raylib.IsMouseButtonDown(MouseButton.Right) && !overUi)
        {
            _window.Camera.Orbit(delta);
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Middle))
        {
            _window.Camera.Pan(delta, Raylib.GetScreenHeight());
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && !overUi)
        {
            _window.Camera.Zoom(wheel);
        }
        else if (wheel != 0)
        {
            Panel.Scroll(mouse, wheel);
        }
    }

    /// <summary>
    /// Casts a ray through the pointer onto a level plane and converts the hit to road coordinates.
    /// The result is null with fewer than two nodes, when the ray misses the plane, or when the hit
    /// lies more than RoadHalfWidth from the middle.
    /// </summary>
    private (float Distance, float Offset)? PointOnRoad(Vector2 mouse)
    {
        var nodes = _window.Nodes;
        if (nodes.Count < 2)
        {
            return null;
        }

        var ray = EditorCamera.Ray(_window.Camera.View, mouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The first node's height stands for the whole road, which is thus treated as flat.
        if (!EditorCamera.OnGround(ray, nodes[0].Y, out var hit))
        {
            return null;
        }

        var (distance, offset) = RoadNodes.Nearest(nodes, hit);
        return MathF.Abs(offset) <= RoadHalfWidth ? (distance, offset) : null;
    }

    /// <summary>
    /// Index of the piece nearest to a road position, or -1 if none is closer than PickRadius. The
    /// gap is measured in distance and offset, not in world space: from (10, 0), a piece at (11, 1)
    /// is 1.41 away and can be picked, while one at (12, 1) is 2.24 away and can't. On a tie the
    /// earlier piece wins.
    /// </summary>
    private int PieceAt((float Distance, float Offset)? at)
    {
        if (at is not { } p)
        {
            return -1;
        }

        var best = -1;
        var nearest = PickRadius;
        var objects = _window.Editor.Document.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var gap = MathF.Sqrt(Sq((float)objects[i].Distance - p.Distance) + Sq((float)(objects[i].Offset ?? 0) - p.Offset));
            if (gap < nearest)
            {
                nearest = gap;
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// With a step of 5, 12.4 becomes 2.48 steps, rounds to 2 and gives 10; with snapping off,
    /// 12.34 becomes 12.3. Exact halves go to the even step, so 2.5 with a step of 1 gives 2.
    /// </summary>
    private float SnapDistance(float d) => Snap > 0 ? MathF.Round(d / Snap) * Snap : Round(d);

    /// <summary>
    /// Rounds to tenths; offsets use this whatever the snap step, which applies to distance alone.
    /// </summary>
    private static float Round(float v) => MathF.Round(v * 10f) / 10f;

    private static float Sq(float v) => v * v;
}
