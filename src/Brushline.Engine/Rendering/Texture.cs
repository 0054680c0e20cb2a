using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// An image made in code (the game ships no image files): RGBA pixels, 8 bits a channel, rows
/// from the top. Renderers upload it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : Asset
{
    public Texture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data must hold width × height RGBA values.", nameof(rgba));
        }
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bump after editing <see cref="Pixels"/> so renderers upload the new data.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
