using System.Numerics;

namespace Brushline.Engine.Ui;

/// <summary>
/// Where an element sits once laid out: its rectangle in its own space (<see cref="Size"/> around
/// <see cref="Pivot"/>) and the map from that space to canvas units. Walkers pass a parent's frame
/// down to its children, so a whole canvas is laid out in one pass.
/// </summary>
public readonly record struct UiFrame(Matrix3x2 ToCanvas, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The element's rectangle in its own space, the pivot at the origin.</summary>
    public UiRect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The frame of a canvas root: the whole canvas, pivot at its centre.</summary>
    public static UiFrame ForCanvas(Vector2 canvasSize) =>
        new(Matrix3x2.CreateTranslation(canvasSize * 0.5f), canvasSize, new Vector2(0.5f));

    /// <summary>Axis-aligned bounds of the rectangle in canvas units (exact when nothing is rotated).</summary>
    public UiRect CanvasBounds()
    {
        var r = LocalRect;
        var a = Vector2.Transform(r.Min, ToCanvas);
        var b = Vector2.Transform(r.Max, ToCanvas);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), ToCanvas);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), ToCanvas);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Whether a canvas point falls inside the (possibly rotated or scaled) rectangle.</summary>
    public bool Contains(Vector2 canvasPoint) =>
        Matrix3x2.Invert(ToCanvas, out var inverse) && LocalRect.Contains(Vector2.Transform(canvasPoint, inverse));
}
