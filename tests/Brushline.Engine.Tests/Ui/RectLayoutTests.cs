/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a
 * rectangle in canvas units, measured from the canvas's bottom-left corner with y upwards. Each
 * test builds its own UiScene, hangs elements under the canvas and reads Rect, Size, LocalPosition
 * or Frame straight back without running a frame, so a change has to show on the very next read.
 * The expected numbers are worked out by hand for a 1080 × 1920 canvas, and most go through
 * AssertRect, which leaves room for float rounding.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Ui;

/// <summary>
/// Tests that set only SizeDelta rely on a new RectTransform having anchors and pivot at (0.5, 0.5)
/// and a zero AnchoredPosition, which centres it on its parent.
/// </summary>
public class RectLayoutTests
{
    // Canvas 1080 × 1920; expected rectangle in canvas units.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 100f, 50f)] // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 100f, -5f, -5f, 975f, 1815f, 100f, 100f)] // top-right corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 80f, 0f, 0f, 440f, 920f, 200f, 80f)] // centred
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, 10f, 20f, 1060f, 1880f)] // stretched with margins
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 30f, 0f, 30f, 0f, 1080f, 1920f)] // stretched, shifted
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 150f, 0f, -10f, 0f, 1760f, 1080f, 150f)] // top bar
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 64f, 64f, 0f, 0f, 540f, 0f, 64f, 64f)] // pivot at its own corner
    public void Rect_FollowsAnchorsPivotAndSizeDelta(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float deltaX, float deltaY, float posX, float posY,
        float x, float y, float w, float h)
    {
        var scene = new UiScene();
        var rect = new GameObject("e", scene.Canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(deltaX, deltaY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        // Size is the anchor span times the parent's size, plus SizeDelta; the pivot then sits at
        // its place in the anchor span plus AnchoredPosition. For the top bar: width 1080 + 0,
        // height 0 + 150, pivot at (540, 1920 - 10), so the corner is (540 - 540, 1910 - 150) =
        // (0, 1760).
        AssertRect(new UiRect(x, y, w, h), rect.Rect);
        Assert.Equal(new Vector2(w, h), rect.Size);
    }

    [Fact]
    public void Child_IsLaidOutInItsParentsRectangle()
    {
        var scene = new UiScene();
        var panel = new GameObject("panel", scene.Canvas.Transform).AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(400, 200); // centred: (340, 860)–(740, 1060)
        var child = new GameObject("child", panel.Transform).AddComponent<RectTransform>();
        child.AnchorMin = child.AnchorMax = new Vector2(1, 0);
        child.SizeDelta = new Vector2(50, 50);

        // Anchor (1, 0) is the panel's bottom-right corner (740, 860), and half of 50 is taken off
        // each way. LocalPosition counts from the panel's pivot (540, 960), hence (200, -100),
        // while LocalRect counts from the child's own pivot.
        AssertRect(new UiRect(715, 835, 50, 50), child.Rect);
        Assert.Equal(new Vector3(200, -100, 0), child.LocalPosition);
        Assert.Equal(new UiRect(-25, -25, 50, 50), child.LocalRect);
    }

    [Fact]
    public void SeeThroughObject_BetweenRectangles_AddsNoOffset()
    {
        var scene = new UiScene();
        // The group has no RectTransform, so the element below it must be laid out against the
        // canvas as if the group were not there.
        var group = new GameObject("group", scene.Canvas.Transform);
        var rect = UiScene.Element(group.Transform, "e", new Vector2(10, 10), new Vector2(20, 20));

        AssertRect(new UiRect(10, 10, 20, 20), rect.Rect);
    }

    [Fact]
    public void ParentScale_ScalesChildrenAboutTheParentsPivot()
    {
        var scene = new UiScene();
        var panel = new GameObject("panel", scene.Canvas.Transform).AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(100, 100); // centre (540, 960)
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", panel.Transform).AddComponent<RectTransform>();
        child.SizeDelta = new Vector2(10, 10);
        child.AnchoredPosition = new Vector2(20, 0);

        // The offset of 20 is doubled by the panel's scale, which puts the child's pivot at 540 +
        // 40 = 580; its size doubles to 20, so its left edge is 580 - 10 = 570.
        AssertRect(new UiRect(570, 950, 20, 20), child.Rect);
        AssertRect(new UiRect(440, 860, 200, 200), panel.Rect);
    }

    [Fact]
    public void Rotation_TurnsTheRectangleCounterclockwise()
    {
        var scene = new UiScene();
        var bar = new GameObject("bar", scene.Canvas.Transform).AddComponent<RectTransform>();
        bar.SizeDelta = new Vector2(200, 20);
        bar.Transform.LocalRotation = Rotations.FromEuler(0, 0, 90);

        // Rect is the upright box around the turned bar. Frame keeps the turned shape: (540, 1050)
        // is 90 above the centre and now inside, while (630, 960), 90 to the right, was inside
        // only when the bar lay flat.
        AssertRect(new UiRect(530, 860, 20, 200), bar.Rect);
        Assert.True(bar.Frame.Contains(new Vector2(540, 1050)));
        Assert.False(bar.Frame.Contains(new Vector2(630, 960)));
    }

    [Fact]
    public void TurningAgain_IsSeenByTheNextLayout_AndTurningBackGivesTheFirstRectangleAgain()
    {
        var scene = new UiScene();
        var bar = new GameObject("bar", scene.Canvas.Transform).AddComponent<RectTransform>();
        bar.SizeDelta = new Vector2(200, 20);
        // Reading Rect before the turn matters: a result kept from this read and not refreshed
        // would make the next check fail.
        var flat = bar.Rect;

        bar.Transform.LocalRotation = Rotations.FromEuler(0, 0, 90);
        AssertRect(new UiRect(530, 860, 20, 200), bar.Rect);

        bar.Transform.LocalRotation = Quaternion.Identity;
        Assert.Equal(flat, bar.Rect);
    }

    [Fact]
    public void LocalPositionMovedFromOutside_IsAdoptedAsAnchoredPosition()
    {
        var scene = new UiScene();
        var rect = new GameObject("e", scene.Canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1); // reference (540, 960) from the canvas centre
        rect.AnchoredPosition = new Vector2(-100, -100);
        Assert.Equal(new Vector3(440, 860, 0), rect.Transform.LocalPosition);

        rect.Transform.LocalPosition = new Vector3(400, 800, 5); // as a transform tween would

        // The anchored position is worked back from the new local position: 400 - 540 = -140 and
        // 800 - 960 = -160. Z has no part in the layout and must survive the read.
        Assert.Equal(new Vector2(-140, -160), rect.AnchoredPosition);
        Assert.Equal(5, rect.Transform.LocalPosition.Z);
    }

    [Fact]
    public void ScreenResize_MovesAnchoredElementsWithTheirAnchors()
    {
        var scene = new UiScene();
        scene.Canvas.MatchWidthOrHeight = 1; // keeps the canvas height at 1920
        var rect = new GameObject("e", scene.Canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(100, 100);
        Assert.Equal(980, rect.Rect.X, 3);

        scene.World.Screen = new ScreenInfo(1440, 1920);

        // With the height matched, the canvas widens to 1440 units, so the right-anchored element
        // moves from 1080 - 100 = 980 to 1440 - 100 = 1340, while its AnchoredPosition stays zero.
        Assert.Equal(1340, rect.Rect.X, 3);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void Clone_PlacesTheElementFromItsAnchoredPosition()
    {
        var scene = new UiScene();
        // The template is set up outside any canvas, so the clone can only land at (30, 40) if its
        // layout values are carried over and applied again under its new parent.
        var template = GameObject.CreateTemplate("coin");
        var rect = template.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(10, 10);
        rect.AnchoredPosition = new Vector2(30, 40);

        var clone = GameObject.Instantiate(template, scene.Canvas.Transform).GetComponent<RectTransform>()!;

        AssertRect(new UiRect(30, 40, 10, 10), clone.Rect);
        Assert.Equal(new Vector2(30, 40), clone.AnchoredPosition);
    }

    /// <summary>
    /// Compares to three decimals, because scaling and rotation leave small float errors that
    /// UiRect's own equality would reject.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
