/*
 * Treats DebugDraw as a buffer for one frame. Color is copied into a line or sphere when it is
 * drawn, so a later change leaves earlier shapes alone, and Clear resets Color to DefaultColor as
 * well as emptying both lists.
 */
using System.Numerics;
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class DebugDrawTests
{
    [Fact]
    public void ShapesTakeTheColourCurrentWhenDrawn()
    {
        var draw = new DebugDraw();
        var red = new Vector4(1, 0, 0, 1);
        draw.Line(Vector3.Zero, Vector3.UnitX);
        draw.Color = red;
        draw.WireSphere(new Vector3(0, 1, 2), 0.5f);
        draw.Line(Vector3.One, Vector3.Zero);

        Assert.Equal(new[] { DebugDraw.DefaultColor, red }, draw.Lines.Select(l => l.Color));
        Assert.Equal(new DebugSphere(new Vector3(0, 1, 2), 0.5f, red), Assert.Single(draw.Spheres));
    }

    [Fact]
    public void ClearEndsTheFrame()
    {
        var draw = new DebugDraw { Color = new Vector4(0, 1, 0, 1) };
        draw.WireSphere(Vector3.Zero, 1);
        draw.Line(Vector3.Zero, Vector3.One);
        draw.Clear();

        Assert.Empty(draw.Spheres);
        Assert.Empty(draw.Lines);
        Assert.Equal(DebugDraw.DefaultColor, draw.Color);
    }
}
