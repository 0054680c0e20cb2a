/*
 * Projects world points into a 540 by 960 window, whose centre is (270, 480), and checks where
 * they land. An unturned camera looks along +z with +x to the right and +y up.
 */
using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Desktop.Tests.Rendering;

public class CameraViewTests
{
    private static readonly CameraView Ahead = new(Vector3.Zero, Quaternion.Identity, 60f);

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(2f, 0f, 1, 0)] // +x: right of centre
    [InlineData(-2f, 0f, -1, 0)]
    [InlineData(0f, 2f, 0, -1)] // +y: above centre (window rows count down)
    public void Projection_KeepsTheGameWorldsRightAndUp(float x, float y, int sideX, int sideY)
    {
        Assert.True(Ahead.TryWorldToWindow(new Vector3(x, y, 10f), 540, 960, out var p));

        // Rounding to three decimals lets float noise around the centre count as 0 instead of as a
        // side.
        Assert.Equal(sideX, MathF.Sign(MathF.Round(p.X - 270f, 3)));
        Assert.Equal(sideY, MathF.Sign(MathF.Round(p.Y - 480f, 3)));
    }

    [Fact]
    public void PointsBehindTheCamera_DoNotProject() =>
        Assert.False(Ahead.TryWorldToWindow(new Vector3(0, 0, -5), 540, 960, out _));

    [Fact]
    public void TheFieldOfView_IsVertical()
    {
        // A point on the top edge of a 60° view, 10 ahead, sits tan(30°)·10 up.
        Assert.True(Ahead.TryWorldToWindow(new Vector3(0, MathF.Tan(MathF.PI / 6f) * 10f, 10f), 540, 960, out var p));
        // Row 0 is the top edge. If the 60° were horizontal, the point would land near row 210 in
        // this tall window.
        Assert.Equal(0f, p.Y, 2);
    }

    [Fact]
    public void ATurnedCamera_SeesWhatItFaces()
    {
        // A yaw of 90° turns the view from +z to +x, so a point straight along +x at the camera's
        // height lands in the centre.
        var right = new CameraView(new Vector3(0, 5, 0), Rotations.FromEuler(0f, 90f, 0f));

        Assert.True(right.TryWorldToWindow(new Vector3(10, 5, 0), 540, 960, out var p));
        Assert.Equal(270f, p.X, 1);
        Assert.Equal(480f, p.Y, 1);
    }
}
