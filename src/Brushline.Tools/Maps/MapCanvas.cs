using System.Numerics;
using Brushline.Engine.Rendering;

namespace Brushline.Tools.Maps;

/// <summary>
/// An RGBA pixel buffer that shapes are drawn into on the CPU, so maps need no window or GL
/// context. Edges get one pixel of coverage falloff, which is all the smoothing a map needs.
/// Coordinates are pixels from the top-left; a pixel's centre is at (x + 0.5, y + 0.5).
/// </summary>
public sealed class MapCanvas
{
    private readonly byte[] _pixels;

    public MapCanvas(int width, int height, Color background)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a canvas needs a positive size, not {width}x{height}");
        }

        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        var (r, g, b, a) = Bytes(background, 1f);
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = (r, g, b, a);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per pixel.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Mixes <paramref name="color"/> into one pixel by <paramref name="coverage"/> times its alpha.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var a = Math.Clamp(coverage * color.A, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        _pixels[i] = Mix(_pixels[i], color.R, a);
        _pixels[i + 1] = Mix(_pixels[i + 1], color.G, a);
        _pixels[i + 2] = Mix(_pixels[i + 2], color.B, a);
        _pixels[i + 3] = (byte)MathF.Round(MathF.Min(255f, _pixels[i + 3] + ((255f - _pixels[i + 3]) * a)));
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        var (x0, y0, x1, y1) = Box(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                Blend(x, y, color, Coverage(radius - d));
            }
        }
    }

    /// <summary>A ring of <paramref name="thickness"/> pixels whose outer edge is <paramref name="radius"/>.</summary>
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color color)
    {
        var (x0, y0, x1, y1) = Box(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                Blend(x, y, color, MathF.Min(Coverage(radius - d), Coverage(d - (radius - thickness))));
            }
        }
    }

    /// <summary>A line of <paramref name="width"/> pixels with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var half = width / 2f;
        var (x0, y0, x1, y1) = Box(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half);
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                Blend(x, y, color, Coverage(half - Vector2.Distance(p, a + (ab * t))));
            }
        }
    }

    /// <summary>
    /// Straight lines through <paramref name="points"/>, joined round. The pieces' coverage is
    /// merged before blending, so joints are not painted twice (which would show as notches).
    /// </summary>
    public void Polyline(IReadOnlyList<Vector2> points, float width, Color color)
    {
        var half = width / 2f;
        var coverage = new Dictionary<int, float>();
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var (x0, y0, x1, y1) = Box(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half);
            var ab = b - a;
            var lengthSquared = ab.LengthSquared();
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    var t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                    var c = Coverage(half - Vector2.Distance(p, a + (ab * t)));
                    var key = (y * Width) + x;
                    if (c > 0f && (!coverage.TryGetValue(key, out var was) || c > was))
                    {
                        coverage[key] = c;
                    }
                }
            }
        }

        foreach (var (key, c) in coverage)
        {
            Blend(key % Width, key / Width, color, c);
        }
    }

    /// <summary>A rectangle turned so its length runs along <paramref name="along"/> (a unit vector).</summary>
    public void FillRect(Vector2 centre, Vector2 along, float length, float breadth, Color color)
    {
        var across = new Vector2(-along.Y, along.X);
        var hl = length / 2f;
        var hb = breadth / 2f;
        var reach = MathF.Sqrt((hl * hl) + (hb * hb));
        var (x0, y0, x1, y1) = Box(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var s = MathF.Abs(Vector2.Dot(d, along));
                var t = MathF.Abs(Vector2.Dot(d, across));
                Blend(x, y, color, Coverage(hl - s) * Coverage(hb - t));
            }
        }
    }

    /// <summary>An upright rectangle, edges on whole pixels.</summary>
    public void FillBox(int x, int y, int width, int height, Color color)
    {
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                Blend(px, py, color, 1f);
            }
        }
    }

    /// <summary>Coverage of a pixel whose centre lies <paramref name="inside"/> pixels within an edge.</summary>
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private (int, int, int, int) Box(float left, float top, float right, float bottom) => (
        Math.Max(0, (int)MathF.Floor(left)),
        Math.Max(0, (int)MathF.Floor(top)),
        Math.Min(Width - 1, (int)MathF.Ceiling(right)),
        Math.Min(Height - 1, (int)MathF.Ceiling(bottom)));

    private static byte Mix(byte under, float over, float a) =>
        (byte)MathF.Round((under * (1f - a)) + (Math.Clamp(over, 0f, 1f) * 255f * a));

    private static (byte, byte, byte, byte) Bytes(Color c, float a) =>
        ((byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.A * a, 0f, 1f) * 255f));
}
