using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// Root of an interface drawn over the screen. Its children are laid out in canvas units, a
/// screen of <see cref="ReferenceResolution"/> being one unit per pixel; on other screens the
/// canvas scales to match the width, the height, or (in log space) a mix of the two. Canvases
/// draw by ascending <see cref="SortOrder"/> (ties in the order they were enabled); the canvas
/// object's own transform is not used. A canvas nested under another starts its own root.
/// A <see cref="WorldSpace"/> canvas instead stands at its object's place in the 3D world, a
/// <see cref="ReferenceResolution"/>-sized panel of <see cref="WorldScale"/> world units per
/// canvas unit, drawn over the view as a billboard (always facing the screen, never hidden behind
/// objects) and never taking pointer events, so taps reach the colliders behind it.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight;

    public int SortOrder;

    public bool WorldSpace;

    /// <summary>World units per canvas unit of a world-space canvas, before its object's scale.</summary>
    public float WorldScale = 0.01f;

    /// <summary>Screen size in pixels: the world's screen, or the reference size outside a world.</summary>
    public Vector2 ScreenSize =>
        GameObject.World is { } world ? new Vector2(world.Screen.Width, world.Screen.Height) : ReferenceResolution;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => ComputeScale(ScreenSize, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas in its own units; it always covers the whole screen.</summary>
    public Vector2 Size => WorldSpace ? ReferenceResolution : ScreenSize / ScaleFactor;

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

    /// <summary>
    /// Where a world-space canvas shows through <paramref name="camera"/>: its root frame centred on
    /// the screen point of its object, and pixels per canvas unit at that depth. False when it is
    /// behind the camera or not a world-space canvas.
    /// </summary>
    public bool TryGetWorldFrame(Camera camera, out UiFrame root, out float pixelsPerUnit)
    {
        root = default;
        pixelsPerUnit = 0f;
        if (!WorldSpace)
        {
            return false;
        }

        var screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= camera.NearClipPlane)
        {
            return false;
        }

        var lossy = Transform.LossyScale;
        var objectScale = MathF.Max(MathF.Abs(lossy.X), MathF.Max(MathF.Abs(lossy.Y), MathF.Abs(lossy.Z)));
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        pixelsPerUnit = WorldScale * objectScale * World.Screen.Height / (2f * screen.Z * tan);
        if (pixelsPerUnit <= 0f)
        {
            return false;
        }

        var size = Size;
        root = new UiFrame(Matrix3x2.CreateTranslation(new Vector2(screen.X, screen.Y) / pixelsPerUnit), size, new Vector2(0.5f));
        return true;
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
