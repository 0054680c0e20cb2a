/*
 * Hands out one GPU texture per engine texture object. The first request uploads the pixels; a
 * later one uploads them again only when the version number differs from the one stored beside the
 * GPU copy.
 */
using Raylib_cs;
using EngineTexture = Brushline.Engine.Rendering.Texture;

namespace Brushline.Desktop.Rendering;

/// <summary>GPU copies of the engine's code-made textures, uploaded once and again when their version changes.</summary>
internal sealed class TextureCache
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new();

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    // Overwrites the pixels in place under the same GPU id, so width and height
                    // must still be those of the first upload.
                    Raylib.UpdateTexture(entry.Gpu, p);
                }

                _textures[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned pixels, so the upload must happen inside this
            // block.
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }
}
