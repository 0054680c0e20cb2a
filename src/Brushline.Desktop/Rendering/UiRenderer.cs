/*
 * Walks the object tree of each canvas, from Draw through the recursive DrawNode, handing down a
 * frame (a rectangle with its matrix) measured in canvas units with y pointing up. Place turns a
 * frame into window pixels with y pointing down, and DrawImage and DrawText work from that result.
 * The canvas list, the text caches and the textures are static and reused from frame to frame, so
 * drawing belongs on the one thread that owns the window.
 */
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using SceneTransform = Brushline.Engine.Scene.Transform;
using Brushline.Engine.Ui;
using Raylib_cs;
using EngineColor = Brushline.Engine.Rendering.Color;
using UiImage = Brushline.Engine.Ui.Image;
using UiText = Brushline.Engine.Ui.Text;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Draws every enabled canvas over the 3D view, lowest sort order first, each in hierarchy order
/// (an object's graphics, then its children), scaled from canvas units to the window. Then the
/// debug console overlay. Call once per frame after the 3D pass, inside the window's drawing.
/// Rounded corners show on unrotated images only; a radial fill draws the filled sector of the
/// rectangle's inscribed circle in the image's colour.
/// </summary>
public static class UiRenderer
{
    /// <summary>
    /// Counted in calls to Draw: at 60 frames a second the sweep runs every 10 seconds.
    /// </summary>
    private const int PruneInterval = 600;

    private static readonly List<Canvas> Canvases = new();
    private static readonly Dictionary<UiText, TextCache> Texts = new();
    private static readonly List<UiText> Stale = new();
    private static readonly TextureCache Textures = new();
    private static int _framesSincePrune;

    public static void Draw(World world)
    {
        Canvas.GetSorted(world, Canvases);
        var screenHeight = world.Screen.Height;
        var camera = Camera.Main;
        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (!canvas.WorldSpace)
            {
                DrawNode(canvas.Transform, canvas.RootFrame, canvas.ScaleFactor, screenHeight);
            }
            else if (camera is not null && canvas.TryGetWorldFrame(camera, out var root, out var pixels))
            {
                DrawNode(canvas.Transform, root, pixels, screenHeight);
            }
        }

        if (++_framesSincePrune >= PruneInterval)
        {
            _framesSincePrune = 0;
            PruneTexts();
        }

        DebugConsoleOverlay.Draw(world);
    }

    internal static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding a half before the cut rounds to the nearest step, and the clamp catches colours
    /// outside 0 to 1: 0.5 gives 128, 1.2 gives 306 and then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static void DrawNode(SceneTransform node, in UiFrame frame, float scale, int screenHeight)
    {
        var owner = node.GameObject;
        if (owner.ComponentCount > 0)
        {
            var placed = Place(frame, scale, screenHeight);
            for (var i = 0; i < owner.ComponentCount; i++)
            {
                switch (owner.GetComponentAt(i))
                {
                    case UiImage { Enabled: true, IsDestroyed: false } image:
                        DrawImage(image, frame, placed, scale, screenHeight);
                        break;
                    case UiText { Enabled: true, IsDestroyed: false } text:
                        DrawText(text, placed);
                        break;
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var go = child.GameObject;
            // ActiveSelf is enough because an inactive child ends the walk for its whole subtree.
            // A child with its own Canvas is left to the loop in Draw, which gives it its own
            // frame and scale.
            if (!go.ActiveSelf || go.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            // A child without a RectTransform passes its parent's frame on unchanged, so its
            // descendants still lay out against the nearest rectangle above.
            var childFrame = go.GetComponent<RectTransform>() is { } rect ? rect.Layout(frame) : frame;
            DrawNode(child, childFrame, scale, screenHeight);
        }
    }

    /// <summary>The frame in window pixels (top-left origin): pivot, size, rotation, and origin from the rectangle's top-left.</summary>
    private static Placement Place(in UiFrame frame, float scale, int screenHeight)
    {
        var m = frame.ToCanvas;
        // The matrix rows are the images of the x and y axes, so their lengths are the scales and
        // the first row's direction is the angle. A scale of 2 turned by 90 degrees has M11 = 0
        // and M12 = 2, which gives 2 and 90.
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var width = frame.Size.X * scaleX * scale;
        var height = frame.Size.Y * scaleY * scale;
        var angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        // The third row is where the pivot lands. Height minus y flips the axis: y = 100 at scale
        // 2 in a 1080-pixel window becomes 880. The pivot fraction counts from the bottom, hence 1
        // minus it for an origin counted from the top.
        return new Placement(
            new Vector2(m.M31 * scale, screenHeight - m.M32 * scale),
            new Vector2(width, height),
            new Vector2(frame.Pivot.X * width, (1f - frame.Pivot.Y) * height),
            -angle, // raylib turns clockwise on screen; the interface counterclockwise
            scaleY * scale);
    }

    private static void DrawImage(UiImage image, in UiFrame frame, in Placement p, float scale, int screenHeight)
    {
        var color = ToRaylib(image.DrawColor);
        var fill = image.FillAmount;
        if (color.A == 0 || fill <= 0f || p.Size.X <= 0f || p.Size.Y <= 0f)
        {
            return;
        }

        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            var centre = Vector2.Transform(frame.LocalRect.Center, frame.ToCanvas) * scale;
            var radius = MathF.Min(p.Size.X, p.Size.Y) * 0.5f;
            // Angle 0 points right and grows clockwise on screen, so -90 starts at the top; a fill
            // of 0.25 ends at 0, the right-hand side.
            Raylib.DrawCircleSector(new Vector2(centre.X, screenHeight - centre.Y), radius, -90f, -90f + 360f * fill, 48, color);
            return;
        }

        var size = p.Size;
        var origin = p.Origin;
        // Fill methods other than Horizontal and Radial360 take the vertical path, where a fill of
        // 1 changes nothing.
        var horizontal = image.FillMethod == ImageFillMethod.Horizontal;
        if (horizontal)
        {
            size.X *= fill;
        }
        else
        {
            size.Y *= fill;
            // With height 100, origin y 50 and fill 0.25, the size becomes 25 and the origin -25:
            // the top lies 25 below the pivot and the bottom 50 below, as before.
            origin.Y -= p.Size.Y * (1f - fill); // keeps the bottom edge in place
        }

        var dest = new Rectangle(p.Pivot.X, p.Pivot.Y, size.X, size.Y);
        if (image.Sprite is { } sprite)
        {
            var gpu = Textures.Get(sprite);
            // The source is cut by the same fraction as the target, so a partial fill uncovers the
            // sprite instead of squeezing it; the vertical case keeps the sprite's lower part.
            var source = horizontal
                ? new Rectangle(0, 0, gpu.Width * fill, gpu.Height)
                : new Rectangle(0, gpu.Height * (1f - fill), gpu.Width, gpu.Height * fill);
            Raylib.DrawTexturePro(gpu, source, dest, origin, p.Rotation, color);
            return;
        }

        if (image.CornerRadius > 0f && MathF.Abs(p.Rotation) < 0.01f)
        {
            var shorter = MathF.Min(size.X, size.Y);
            // raylib takes roundness as the radius over half the shorter side. A radius of 10
            // units at 2 pixels each on an 80-pixel side gives 40 / 80 = 0.5.
            var roundness = shorter <= 0f ? 0f : MathF.Min(1f, 2f * image.CornerRadius * p.UnitPixels / shorter);
            var box = new Rectangle(p.Pivot.X - origin.X, p.Pivot.Y - origin.Y, size.X, size.Y);
            Raylib.DrawRectangleRounded(box, roundness, 8, color);
            return;
        }

        Raylib.DrawRectanglePro(dest, origin, p.Rotation, color);
    }

    private static void DrawText(UiText text, in Placement p)
    {
        var color = ToRaylib(text.DrawColor);
        if (color.A == 0 || string.IsNullOrEmpty(text.Value))
        {
            return;
        }

        var font = text.Bold ? Fonts.Bold : Fonts.Regular;
        var fontSize = text.FontSize * p.UnitPixels;
        if (!Texts.TryGetValue(text, out var cache))
        {
            cache = new TextCache();
            Texts[text] = cache;
        }

        cache.Update(text.Value, font, fontSize);
        var (alignX, alignY) = AlignmentOf(text.Alignment);
        var offset = new Vector2((p.Size.X - cache.Measured.X) * alignX, (p.Size.Y - cache.Measured.Y) * alignY);
        // The origin is the point of the text held on the pivot, so subtracting the offset moves
        // the text right and down within the rectangle, and it still turns about the rectangle's
        // pivot.
        cache.Draw(font, p.Pivot, p.Origin - offset, p.Rotation, fontSize, color);
    }

    /// <summary>Fractions of the free space left of and above the text.</summary>
    private static (float X, float Y) AlignmentOf(TextAlignment alignment)
    {
        var index = (int)alignment;
        // The enum value is read as a cell in a grid of three columns, row by row: 5 gives column
        // 2 and row 1, so (1, 0.5), right and halfway down.
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }

    private static void PruneTexts()
    {
        // Texts holds its keys strongly, so destroyed texts stay in memory until removed here.
        // They are gathered first so that the dictionary does not change while it is enumerated.
        Stale.Clear();
        foreach (var text in Texts.Keys)
        {
            if (text.IsDestroyed)
            {
                Stale.Add(text);
            }
        }

        for (var i = 0; i < Stale.Count; i++)
        {
            Texts.Remove(Stale[i]);
        }
    }

    /// <summary>
    /// UnitPixels is the number of window pixels per local unit along the vertical axis; font sizes
    /// and corner radii are multiplied by it.
    /// </summary>
    private readonly record struct Placement(Vector2 Pivot, Vector2 Size, Vector2 Origin, float Rotation, float UnitPixels);
}
