/*
 * Checks the drawing operations of MapCanvas by reading single pixels back. The shape tests draw
 * in opaque Ink on Paper and probe pixels clearly inside or outside the shape, away from its edge.
 * Coordinates ending in .5 are pixel centres: 20.5 is the middle of pixel 20.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Tools.Maps;

namespace Brushline.Tools.Tests.Maps;

public class MapCanvasTests
{
    private static readonly Color Ink = Color.FromHex("#102030");
    private static readonly Color Paper = Color.FromHex("#F0F0F0");

    /// <summary>
    /// The match is exact, so a pixel of a mixed colour counts as neither inked nor blank.
    /// </summary>
    private static bool Inked(MapCanvas c, int x, int y) => c.GetPixel(x, y) == (0x10, 0x20, 0x30, 255);

    private static bool Blank(MapCanvas c, int x, int y) => c.GetPixel(x, y) == (0xF0, 0xF0, 0xF0, 255);

    /// <summary>
    /// A width of 10 reaches 5 from the segment: y 23 is 3 off, y 27 is 7 off. The left end is at
    /// 10.5, so pixel 7 is 3 past it and pixel 4 is 6 past it.
    /// </summary>
    [Theory]
    [InlineData(15, 20, true)] // on the line
    [InlineData(15, 23, true)] // within half the width
    [InlineData(15, 27, false)] // beyond it
    [InlineData(7, 20, true)] // inside the round end
    [InlineData(4, 20, false)] // past the round end
    [InlineData(40, 20, true)]
    [InlineData(48, 20, false)]
    public void A_thick_line_covers_what_lies_within_half_its_width_of_the_segment(int x, int y, bool covered)
    {
        var c = new MapCanvas(60, 40, Paper);
        c.Line(new Vector2(10.5f, 20.5f), new Vector2(40.5f, 20.5f), 10f, Ink);

        Assert.True(covered ? Inked(c, x, y) : Blank(c, x, y), $"({x}, {y}) is {c.GetPixel(x, y)}");
    }

    /// <summary>
    /// Pixel (26, 26) is 6 off on both axes, √72 ≈ 8.5 from the centre, beyond the radius of 7.
    /// </summary>
    [Theory]
    [InlineData(20, 20, true)]
    [InlineData(20, 26, true)]
    [InlineData(26, 26, false)] // diagonal beyond the radius
    [InlineData(20, 30, false)]
    public void A_filled_circle_covers_its_disc(int x, int y, bool covered)
    {
        var c = new MapCanvas(40, 40, Paper);
        c.FillCircle(new Vector2(20.5f, 20.5f), 7f, Ink);

        Assert.True(covered ? Inked(c, x, y) : Blank(c, x, y), $"({x}, {y}) is {c.GetPixel(x, y)}");
    }

    [Fact]
    public void A_turned_rectangle_lies_along_its_direction()
    {
        var c = new MapCanvas(60, 60, Paper);
        var along = Vector2.Normalize(new Vector2(1f, 1f));
        // Half the length is 20: pixel (40, 40) is about 14 from the centre, (52, 52) about 31.
        c.FillRect(new Vector2(30.5f, 30.5f), along, 40f, 6f, Ink);

        Assert.True(Inked(c, 40, 40)); // along the diagonal
        Assert.True(Inked(c, 20, 20));
        Assert.True(Blank(c, 40, 20)); // across it, far off
        Assert.True(Blank(c, 52, 52)); // past its end
    }

    [Fact]
    public void Half_transparent_paint_mixes_with_what_is_under_it_and_drawing_off_the_canvas_is_ignored()
    {
        var c = new MapCanvas(4, 4, Color.White);
        // Half black over white gives 127.5, expected as 128.
        c.Blend(1, 1, Color.Black.WithAlpha(0.5f), 1f);
        c.Blend(-1, 7, Color.Black, 1f);
        c.Line(new Vector2(-50, -50), new Vector2(-10, -10), 4f, Color.Black);

        Assert.Equal((128, 128, 128, 255), c.GetPixel(1, 1));
        Assert.Equal((255, 255, 255, 255), c.GetPixel(0, 0));
    }
}
