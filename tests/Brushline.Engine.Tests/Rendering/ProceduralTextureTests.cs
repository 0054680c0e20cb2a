/*
 * Samples single pixels of the generated textures and compares them with colours worked out by
 * hand. Samples feeds pattern names and coordinates to the theory, Make turns a name into a
 * texture, and Pixel reads one texel from its byte array. Both test colours are pure, one red and
 * one blue, so the red and blue channels alone tell which was drawn.
 */
using Brushline.Engine.Rendering;

namespace Brushline.Engine.Tests.Rendering;

public class ProceduralTextureTests
{
    private static readonly Color A = new(1, 0, 0);
    private static readonly Color B = new(0, 0, 1);

    private static (byte R, byte G, byte B, byte A) Pixel(Texture t, int x, int y)
    {
        // Pixels are stored row by row from y = 0, four bytes each in R, G, B, A order.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// The striped and checked rows rely on 8-pixel bands: y = 7 is still the first band, 8 starts
    /// the second and 16 is back to the first colour.
    /// </summary>
    public static TheoryData<string, int, int, bool> Samples => new()
    {
        // pattern, x, y, expect colour A (otherwise B)
        { "stripes-h", 0, 0, true },
        { "stripes-h", 0, 7, true },
        { "stripes-h", 0, 8, false },
        { "stripes-h", 63, 16, true },
        { "stripes-v", 8, 0, false },
        { "checker", 0, 0, true },
        { "checker", 8, 0, false },
        { "checker", 8, 8, true },
        { "dots", 8, 8, true },
        { "dots", 0, 0, false },
    };

    private static Texture Make(string pattern) => pattern switch
    {
        "stripes-h" => ProceduralTextures.Stripes(A, B, count: 4, horizontal: true),
        "stripes-v" => ProceduralTextures.Stripes(A, B, count: 4, horizontal: false),
        "checker" => ProceduralTextures.Checker(A, B, cells: 8),
        _ => ProceduralTextures.Dots(B, A, perRow: 4, radiusFraction: 0.3f),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Patterns_PutTheirColoursWhereExpected(string pattern, int x, int y, bool expectA)
    {
        var p = Pixel(Make(pattern), x, y);

        Assert.Equal(expectA ? (byte)255 : (byte)0, p.R);
        Assert.Equal(expectA ? (byte)0 : (byte)255, p.B);
    }

    [Theory]
    [InlineData("stripes-h")]
    [InlineData("checker")]
    [InlineData("dots")]
    public void SameArguments_GiveTheSamePixels(string pattern) =>
        Assert.Equal(Make(pattern).Pixels, Make(pattern).Pixels);

    [Fact]
    public void Gradient_RunsFromTopRowToBottomRow()
    {
        var t = ProceduralTextures.Gradient(A, B, size: 16);

        Assert.Equal((255, 0, 0, 255), Pixel(t, 3, 0));
        Assert.Equal((0, 0, 255, 255), Pixel(t, 3, 15));
        // An even blend over 15 steps gives 255 * (1 - 8/15) = 119 at row 8.
        Assert.InRange(Pixel(t, 3, 8).R, 100, 150);
    }

    [Fact]
    public void SoftDisc_IsOpaqueInTheMiddle_AndClearInTheCorners()
    {
        var t = ProceduralTextures.SoftDisc(32);

        Assert.Equal(255, Pixel(t, 16, 16).A);
        Assert.Equal(0, Pixel(t, 0, 0).A);
        Assert.Equal(0, Pixel(t, 31, 31).A);
    }

    [Fact]
    public void NonPositiveSize_IsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ProceduralTextures.Solid(A, 0));
}
