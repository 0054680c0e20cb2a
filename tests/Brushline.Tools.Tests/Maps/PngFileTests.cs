/*
 * Encodes a small canvas as a PNG, reads it back through DecodedPng and compares all pixels
 * exactly, alpha included.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Tools.Maps;

namespace Brushline.Tools.Tests.Maps;

public class PngFileTests
{
    [Fact]
    public void An_encoded_canvas_decodes_to_the_same_pixels()
    {
        // The sides are odd and unequal, so swapped axes or misplaced rows would show, and the
        // half-transparent shapes add blended colours to the flat ones.
        var canvas = new MapCanvas(37, 23, Color.FromHex("#336699"));
        canvas.FillCircle(new Vector2(10, 10), 6f, Color.FromHex("#FF0000"));
        canvas.Line(new Vector2(0, 22), new Vector2(36, 0), 3f, Color.FromHex("#00FF00").WithAlpha(0.5f));
        canvas.FillBox(30, 15, 5, 5, Color.FromHex("#FFFFFF").WithAlpha(0.25f));

        var (width, height, pixel) = DecodedPng.Read(PngFile.Encode(canvas));

        Assert.Equal((37, 23), (width, height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Assert.Equal(canvas.GetPixel(x, y), pixel(x, y));
            }
        }
    }
}
