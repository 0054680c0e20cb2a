using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// Root of an interface drawn over the screen. Its children are laid out in canvas units, a
/// screen of <see cref="ReferenceResolution"/> being one unit per pixel; on other screens the
/// canvas scales by its <see cref="ScaleMode"/>: to match the width, the height, or (in log space)
/// a mix of the two, or to fit the whole reference on the screen. Canvases
/// draw by ascending <see cref="SortOrder"/> (ties in the order they were enabled); the canvas
/// object's own transform is not used. A canvas nested under another starts its own root.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight;

    public int SortOrder;

    public CanvasScaleMode ScaleMode;

    /// <summary>Screen size in pixels: the world's screen, or the reference size outside a world.</summary>
    public Vector2 ScreenSize =>
        GameObject.World is { } world ? new Vector2(world.Screen.Width, world.Screen.Height) : ReferenceResolution;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleMode == CanvasScaleMode.Expand
        ? ComputeExpandScale(ScreenSize, ReferenceResolution)
        : ComputeScale(ScreenSize, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas in its own units; it always covers the whole screen.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public UiFrame RootFrame => UiFrame.ForCanvas(Size);

    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return 1f;
        }

        match = Math.Clamp(match, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The larger scale at which all of <paramref name="reference"/> still fits on <paramref name="screen"/>.</summary>
    public static float ComputeExpandScale(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return 1f;
        }

        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>Fills <paramref name="results"/> with the world's enabled canvases, lowest sort order first.</summary>
    public static void GetSorted(World world, List<Canvas> results)
    {
        results.Clear();
        var items = CanvasSet.Of(world).Items;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c.IsActiveAndEnabled)
            {
                // Insertion keeps equal sort orders in enabling order without allocating.
                var at = results.Count;
                while (at > 0 && results[at - 1].SortOrder > c.SortOrder)
                {
                    at--;
                }

                results.Insert(at, c);
            }
        }
    }

    protected internal override void OnEnable() => CanvasSet.Of(World).Items.Add(this);

    protected internal override void OnDisable() => CanvasSet.Of(World).Items.Remove(this);
}
