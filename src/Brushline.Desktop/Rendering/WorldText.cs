/*
 * Lays one-line labels out on screen, then draws each visible one as textured quads in world
 * space. Draw runs the layout over the whole list, turns each placement into a world size, two
 * axes and a top-left origin, and hands those to DrawLine. Measure and DrawLine step through the
 * characters by the same advance rule, which keeps the text centred; change both together.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Text labels drawn as glyph quads in the world, so they sit at depth, shrink with distance and
/// can lie along their object. One line, centred on the object, or where <see cref="LabelLayout"/>
/// moved it to on screen.
/// </summary>
internal sealed class WorldText
{
    private readonly LabelLayout _layout = new();

    public unsafe void Draw(RenderList<TextLabel> labels, in CameraView view)
    {
        // Sized and placed on screen first, so near labels stay readable and neighbours never run together.
        _layout.Arrange(labels, new LabelView(view.Position, view.Rotation, view.FieldOfView, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), EngineServices.TextMeasure);
        for (var i = 0; i < _layout.Count; i++)
        {
            var placed = _layout[i];
            if (!placed.Visible)
            {
                continue;
            }

            var label = placed.Label;
            var font = label.Bold ? Fonts.Bold : Fonts.Regular;
            var t = label.Transform;
            var s = t.LossyScale;
            // The largest absolute axis scale counts, so a scale of (-2, 1, 1) doubles the text
            // without mirroring or stretching it.
            var worldSize = placed.Scale * label.FontSize * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            // World units per font pixel: a worldSize of 0.5 with a BaseSize of 50 gives 0.01, so
            // a 120-pixel line is 1.2 units wide.
            var unit = worldSize / font.BaseSize;
            var right = label.FaceCamera ? view.Right : t.Right;
            var up = label.FaceCamera ? view.Up : t.Up;
            var width = Measure(font, label.Text) * unit;
            var origin = placed.WorldCenter - right * (width * 0.5f) + up * (worldSize * 0.5f);

            if (label.AlwaysOnTop)
            {
                // Queued geometry is drawn with the depth state in force at the flush, so earlier
                // quads must go out before the test is turned off.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }

            DrawLine(font, label.Text, origin, right, up, unit, UiRenderer.ToRaylib(label.Color));

            if (label.AlwaysOnTop)
            {
                // Flushes this label while the test is still off; otherwise it could be drawn
                // depth-tested.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
            }
        }
    }

    private static unsafe float Measure(Font font, string text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var g = Raylib.GetGlyphIndex(font, text[i]);
            // A zero AdvanceX means the glyph's rectangle width serves as its advance.
            width += font.Glyphs[g].AdvanceX != 0 ? font.Glyphs[g].AdvanceX : font.Recs[g].Width;
        }

        return width;
    }

    private static unsafe void DrawLine(Font font, string text, Vector3 origin, Vector3 right, Vector3 up, float unit, Raylib_cs.Color color)
    {
        var texture = font.Texture;
        var pad = font.GlyphPadding;
        QuadBatch.Begin(texture);
        var x = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var g = Raylib.GetGlyphIndex(font, text[i]);
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            if (text[i] != ' ')
            {
                // Glyph offsets run y down, hence the minus on up. Quad and uv both grow by pad on
                // each side, so the glyph keeps its scale.
                var topLeft = origin + right * ((x + glyph.OffsetX - pad) * unit) - up * ((glyph.OffsetY - pad) * unit);
                var uv = new Vector4(
                    (rec.X - pad) / texture.Width,
                    (rec.Y - pad) / texture.Height,
                    (rec.X + rec.Width + pad) / texture.Width,
                    (rec.Y + rec.Height + pad) / texture.Height);
                QuadBatch.Add(topLeft, right * ((rec.Width + 2 * pad) * unit), -up * ((rec.Height + 2 * pad) * unit), uv, color);
            }

            // Spaces add no quad but still move the pen.
            x += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }

        QuadBatch.End();
    }
}
