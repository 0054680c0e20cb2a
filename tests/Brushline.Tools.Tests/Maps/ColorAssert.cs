/*
 * Lets the map tests compare a byte pixel read from an image with an engine colour held as floats.
 */
using Brushline.Engine.Rendering;

namespace Brushline.Tools.Tests.Maps;

internal static class ColorAssert
{
    /// <summary>Within two steps per channel of <paramref name="expected"/> (opaque).</summary>
    public static void Near(Color expected, (byte R, byte G, byte B, byte A) actual, string where)
    {
        // Scaling and rounding come before the comparison: a channel of 0.5 becomes 128, so 126 to
        // 130 pass.
        var e = (R: (int)MathF.Round(expected.R * 255), G: (int)MathF.Round(expected.G * 255), B: (int)MathF.Round(expected.B * 255));
        var near = Math.Abs(e.R - actual.R) <= 2 && Math.Abs(e.G - actual.G) <= 2 && Math.Abs(e.B - actual.B) <= 2 && actual.A == 255;
        Assert.True(near, $"{where}: expected {expected.ToHex()}, found #{actual.R:X2}{actual.G:X2}{actual.B:X2} alpha {actual.A}");
    }
}
