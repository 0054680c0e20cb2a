using Raylib_cs;

namespace Brushline.Tools.Tests.Maps;

/// <summary>A PNG read back by raylib's own decoder (CPU only), so the encoder is checked by a reader it did not write.</summary>
public static class DecodedPng
{
    public static (int Width, int Height, Func<int, int, (byte R, byte G, byte B, byte A)> Pixel) Read(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        Assert.True(image.Width > 0, "raylib could not decode the PNG");
        var pixels = new (byte, byte, byte, byte)[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                pixels[(y * image.Width) + x] = (c.R, c.G, c.B, c.A);
            }
        }

        var width = image.Width;
        var height = image.Height;
        Raylib.UnloadImage(image);
        return (width, height, (x, y) => pixels[(y * width) + x]);
    }
}
