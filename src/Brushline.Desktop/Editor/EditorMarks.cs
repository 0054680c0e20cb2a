/*
 * Turns the editor's state into two kinds of marks, recorded at different moments of a frame.
 * Record runs before the renderer and queues wire boxes as debug lines, while DrawReasons runs
 * after it, because it needs the camera view just used to find pixels on the window. Both place
 * things by distance and offset along the window's road nodes and do nothing when there are fewer
 * than two.
 */
using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Game.Road;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Editor;

/// <summary>
/// What edit mode draws on the level: an outline on the selected piece, on the dragged piece's new
/// place and on where a chosen prefab would go, and on every piece in error a red outline with its reason.
/// </summary>
internal static class EditorMarks
{
    /// <summary>
    /// Error boxes are drawn 15% larger than the others, so a piece that is both selected and in
    /// error shows two separate outlines.
    /// </summary>
    private static readonly Vector4 Selected = new(1f, 0.85f, 0.3f, 1f), Error = new(1f, 0.25f, 0.2f, 1f), Ghost = new(0.4f, 0.9f, 1f, 1f);
    /// <summary>
    /// Half the box's size along the road's local axes: ungrown, a box is 2.8 wide, 2.4 tall and
    /// 1.6 deep.
    /// </summary>
    private static readonly Vector3 Half = new(1.4f, 1.2f, 0.8f);
    /// <summary>
    /// Pool of text caches reused from frame to frame; it grows to the largest number of reasons
    /// shown at once.
    /// </summary>
    private static readonly List<TextCache> Texts = new();

    /// <summary>Outlines, as debug lines the renderer draws inside the 3D view.</summary>
    public static void Record(EditorWindow window, EditorControls controls)
    {
        var nodes = window.Nodes;
        if (nodes.Count < 2)
        {
            return;
        }

        var objects = window.Editor.Document.Objects;
        var errors = window.Editor.Errors;
        for (var i = 0; i < errors.Count; i++)
        {
            var e = errors[i];
            // An error with a negative piece index belongs to the level itself and has no place on
            // the road to outline.
            if (e.Piece >= 0 && e.Piece < objects.Count)
            {
                Box(nodes, (float)objects[e.Piece].Distance, (float)(objects[e.Piece].Offset ?? 0), Error, 1.15f);
            }
        }

        if (controls.Selected >= 0 && controls.Selected < objects.Count)
        {
            var p = objects[controls.Selected];
            Box(nodes, (float)p.Distance, (float)(p.Offset ?? 0), Selected, 1f);
        }

        if (controls.Dragging)
        {
            Box(nodes, controls.DragTarget.Distance, controls.DragTarget.Offset, Ghost, 1f);
        }
        else if (controls.Chosen is not null && controls.Pointed is { } at)
        {
            Box(nodes, at.Distance, at.Offset, Ghost, 1f);
        }
    }

    /// <summary>Each error's reason beside its piece, over the 3D view.</summary>
    public static void DrawReasons(EditorWindow window, CameraView view)
    {
        var nodes = window.Nodes;
        if (nodes.Count < 2)
        {
            return;
        }

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var objects = window.Editor.Document.Objects;
        var slot = 0;
        // Of neighbouring errors on one piece, the first gives the reason: pieces 3, 3, 5 draw two
        // texts.
        var last = -1;
        var errors = window.Editor.Errors;
        for (var i = 0; i < errors.Count; i++)
        {
            var e = errors[i];
            if (e.Piece < 0 || e.Piece >= objects.Count || e.Piece == last)
            {
                continue;
            }

            last = e.Piece;
            var (position, _) = RoadPolyline.Place(nodes, (float)objects[e.Piece].Distance, (float)(objects[e.Piece].Offset ?? 0));
            if (!view.TryWorldToWindow(position + new Vector3(0f, 2.6f, 0f), w, h, out var pixel))
            {
                continue;
            }

            if (slot == Texts.Count)
            {
                Texts.Add(new TextCache());
            }

            var text = Texts[slot++];
            text.Update(e.Reason, Fonts.Regular, 13);
            var size = text.Measured;
            // The projected pixel is the text's bottom centre: at X 400, a text 100 wide starts at
            // 350 and its backing runs from 346 to 454.
            var at = new Vector2(pixel.X - (size.X / 2f), pixel.Y - size.Y);
            Raylib.DrawRectangle((int)at.X - 4, (int)at.Y - 2, (int)size.X + 8, (int)size.Y + 4, new Color(70, 10, 10, 220));
            text.Draw(Fonts.Regular, at, Vector2.Zero, 0f, 13, new Color(255, 200, 190, 255));
        }
    }

    private static void Box(List<Vector3> nodes, float distance, float offset, Vector4 color, float grow)
    {
        var (position, rotation) = RoadPolyline.Place(nodes, distance, offset);
        var draw = EngineServices.DebugDraw;
        draw.Color = color;
        Span<Vector3> c = stackalloc Vector3[8];
        var half = Half * grow;
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick the corner's side in X, Y and Z. Y runs from 0 up, not from
            // minus half, so the box stands on the road point.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? 0f : half.Y * 2f, (i & 4) == 0 ? -half.Z : half.Z);
            c[i] = position + Vector3.Transform(local, rotation);
        }

        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Joining a corner to the one with a clear bit set draws each of the 12 edges
                // once: corner 0 goes to 1, 2 and 4, and corner 7 starts none.
                if ((i & bit) == 0)
                {
                    draw.Line(c[i], c[i | bit]);
                }
            }
        }

        // The colour is shared state of the debug drawer, so it is put back for whoever draws
        // lines next.
        draw.Color = Engine.Services.DebugDraw.DefaultColor;
    }
}
