namespace Brushline.Engine.Rendering;

/// <summary>
/// Patterns made in code, square, rows from the top. Pure functions of their arguments: the same
/// call always gives the same pixels. Edges of dots are softened over about one pixel.
/// </summary>
public static class ProceduralTextures
{
    public static Texture Solid(Color color, int size = 4) => Make(size, (_, _) => color);

    /// <summary><paramref name="count"/> pairs of bands, across rows (horizontal) or columns.</summary>
    public static Texture Stripes(Color a, Color b, int count = 4, bool horizontal = true, int size = 64)
    {
        var band = size / (2f * Math.Max(1, count));
        return Make(size, (x, y) => (int)((horizontal ? y : x) / band) % 2 == 0 ? a : b);
    }

    public static Texture Checker(Color a, Color b, int cells = 8, int size = 64)
    {
        var cell = size / (float)Math.Max(1, cells);
        return Make(size, (x, y) => ((int)(x / cell) + (int)(y / cell)) % 2 == 0 ? a : b);
    }

    /// <summary>A grid of <paramref name="perRow"/> × <paramref name="perRow"/> round dots on a background.</summary>
    public static Texture Dots(Color background, Color dot, int perRow = 4, float radiusFraction = 0.3f, int size = 64)
    {
        var cell = size / (float)Math.Max(1, perRow);
        var radius = cell * radiusFraction;
        return Make(size, (x, y) =>
        {
            var cx = (x + 0.5f) % cell - cell * 0.5f;
            var cy = (y + 0.5f) % cell - cell * 0.5f;
            var coverage = Math.Clamp(radius - MathF.Sqrt(cx * cx + cy * cy) + 0.5f, 0f, 1f);
            return Color.Lerp(background, dot, coverage);
        });
    }

    /// <summary>Top row <paramref name="top"/>, bottom row <paramref name="bottom"/>.</summary>
    public static Texture Gradient(Color top, Color bottom, int size = 64) =>
        Make(size, (_, y) => Color.Lerp(top, bottom, size == 1 ? 0f : y / (size - 1f)));

    /// <summary>A white disc whose alpha falls off to the rim: the default particle.</summary>
    public static Texture SoftDisc(int size = 32) => Make(size, (x, y) =>
    {
        var half = size * 0.5f;
        var dx = (x + 0.5f - half) / half;
        var dy = (y + 0.5f - half) / half;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var a = Math.Clamp((1f - d) * 3f, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    });

    /// <summary>A square texture from a pixel function; rows from the top, as textures store them.</summary>
    public static Texture FromPixels(int size, Func<int, int, Color> pixel) => Make(size, pixel);

    private static Texture Make(int size, Func<int, int, Color> pixel)
    {
        if (size <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "A texture needs a positive size.");
        }

        var data = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = pixel(x, y);
                var i = (y * size + x) * 4;
                data[i] = ToByte(c.R);
                data[i + 1] = ToByte(c.G);
                data[i + 2] = ToByte(c.B);
                data[i + 3] = ToByte(c.A);
            }
        }

        return new Texture(size, size, data);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
