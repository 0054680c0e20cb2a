/*
 * Checks the drawn icon by sampling pixels, first on the canvas from `BrushIcon.Draw` and then in
 * the PNG that `RenderIconCommand.Run` writes. Sample points are fractions of the icon's side, so
 * one table serves all sizes and shows that the drawing scales.
 */
using Brushline.Engine.Rendering;
using Brushline.Tools.Icon;
using Brushline.Tools.Maps;
using Brushline.Tools.Tests.Maps;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Icon;

public class BrushIconTests
{
    public static TheoryData<string, float, float, Color> Places => new()
    {
        { "badge", 0.3f, 0.3f, BrushIcon.Badge },
        { "rim", 0.5f, 0.04f, BrushIcon.Rim },
        { "stroke's start", 0.17f, 0.7f, BrushIcon.Stroke },
        { "handle", 0.76f, 0.35f, BrushIcon.Handle },
        { "ferrule", 0.68f, 0.48f, BrushIcon.Ferrule },
        { "bristles", 0.61f, 0.6f, BrushIcon.Bristle },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachPart_IsInItsPlace_AtEverySize(string part, float x, float y, Color expected)
    {
        foreach (var size in new[] { 64, 256, 1024 })
        {
            // The fraction is cut down to a whole pixel: 0.3 is pixel 19 at size 64 and 307 at
            // 1024. A sample point therefore needs to lie well inside its part.
            var canvas = BrushIcon.Draw(size);
            ColorAssert.Near(expected, canvas.GetPixel((int)(x * size), (int)(y * size)), $"{part} at {size} px");
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void OutsideTheBadge_IsTransparent(int size)
    {
        var canvas = BrushIcon.Draw(size);

        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0, canvas.GetPixel(x, y).A);
        }

        // The opaque centre keeps a wholly empty canvas from passing the corner checks.
        Assert.Equal(255, canvas.GetPixel(size / 2, size / 2).A);
    }

    [Fact]
    public void TheCommand_WritesASquarePngOfTheGivenSize()
    {
        using var dir = new TempDir();
        var file = dir.File("icon.png");
        var output = new StringWriter();

        var exit = RenderIconCommand.Run(new RenderIconOptions { OutFile = file, Size = 48 }, output, TextWriter.Null);

        Assert.Equal(0, exit);
        var (width, height, pixel) = DecodedPng.Read(File.ReadAllBytes(file));
        Assert.Equal((48, 48), (width, height));
        // At 48 the handle point falls on pixel (36, 16), which shows the drawing reached the file
        // and not just the right dimensions.
        ColorAssert.Near(BrushIcon.Handle, pixel((int)(0.76f * 48), (int)(0.35f * 48)), "handle in the file");
        Assert.Contains("48x48", output.ToString());
    }

    [Fact]
    public void TheCommand_ReportsAFileItCannotWrite()
    {
        using var dir = new TempDir();
        var error = new StringWriter();

        // The output path is an existing folder, which cannot be written as a file, so the failure
        // needs no special permissions to provoke.
        var exit = RenderIconCommand.Run(new RenderIconOptions { OutFile = dir.Path, Size = 32 }, TextWriter.Null, error);

        Assert.Equal(1, exit);
        Assert.Contains(dir.Path, error.ToString());
    }
}
