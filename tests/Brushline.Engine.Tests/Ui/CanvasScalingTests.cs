/*
 * Checks how a canvas derives its scale factor from the screen and the reference resolution, how
 * its size follows from that, and in which order canvases are listed. The matching rule is tested
 * directly through the static ComputeScale, the rest through a UiScene that brings a world and a
 * canvas. The canvas size is the screen size divided by the scale factor, so 540 pixels at scale
 * 0.5 are 1080 units.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Ui;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)] // same shape, half size
    [InlineData(1080, 1080, 0f, 1f)] // width matched
    [InlineData(1080, 1080, 1f, 0.5625f)] // height matched
    [InlineData(1080, 1080, 0.5f, 0.75f)] // log-space mix of 1 and 0.5625
    [InlineData(2160, 3840, 0.3f, 2f)] // same shape: the mix does not matter
    [InlineData(1080, 1920, 2f, 1f)] // match clamps to 0..1
    public void ScaleFactor_MatchesWidthHeightOrAMix(int width, int height, float match, float expected)
    {
        // For a 1080 × 1080 screen the width ratio is 1 and the height ratio is 1080 / 1920 =
        // 0.5625. An even mix in log space is their geometric mean, √0.5625 = 0.75.
        Assert.Equal(expected, Canvas.ComputeScale(new Vector2(width, height), new Vector2(1080, 1920), match), 4);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios. For 960 × 540 these are 0.889 and 0.28125, so
    /// the canvas becomes 960 / 0.28125 = 3413.33 wide and stays 1920 high.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)] // the reference's own shape
    [InlineData(960, 540, 0.28125f, 3413.33f, 1920)] // wide: height fits, the sides widen
    [InlineData(1280, 1024, 0.53333f, 2400, 1920)]
    [InlineData(1080, 2400, 1f, 1080, 2400)] // taller: width fits, the canvas grows in height
    [InlineData(360, 640, 0.33333f, 1080, 1920)]
    public void ExpandFitsTheWholeReference_SoTheCanvasIsNeverSmallerThanIt(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.ReferenceResolution = new Vector2(1080, 1920);
        scene.Canvas.ScaleMode = CanvasScaleMode.Expand;

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 0.5f);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 0.5f);
    }

    [Fact]
    public void CanvasCoversTheScreen_AndRectsMapToPixels()
    {
        var scene = new UiScene(540, 960);
        scene.Canvas.ReferenceResolution = new Vector2(1080, 1920);
        var rect = UiScene.Element(scene.Canvas.Transform, "e", new Vector2(100, 200), new Vector2(300, 400));

        Assert.Equal(new Vector2(1080, 1920), scene.Canvas.Size);
        // Both axes have scale 0.5, so position and size are halved: (100, 200) becomes (50, 100)
        // and 300 × 400 becomes 150 × 200.
        Assert.Equal(new UiRect(50, 100, 150, 200), rect.ScreenRect);
    }

    [Fact]
    public void GetSorted_OrdersBySortOrderThenEnabling_AndSkipsDisabled()
    {
        var scene = new UiScene();
        var top = new GameObject("top").AddComponent<Canvas>();
        top.SortOrder = 5;
        var back = new GameObject("back").AddComponent<Canvas>();
        back.SortOrder = -1;
        var off = new GameObject("off").AddComponent<Canvas>();
        off.GameObject.SetActive(false);
        var results = new List<Canvas>();

        Canvas.GetSorted(scene.World, results);

        // The expected order differs from the creation order, which was the scene's canvas, top,
        // back. Comparing the whole list also proves that the deactivated canvas is missing.
        Assert.Equal(new[] { back, scene.Canvas, top }, results);
    }
}
