using System.Numerics;

namespace Brushline.Tools.Maps;

/// <summary>
/// World (x, z) to map pixels: +z runs up the page (the way the brush travels) and +x to the
/// right, as the player sees the road from behind.
/// </summary>
public sealed record MapProjection(float MinX, float MaxZ, float Scale, float Left, float Top)
{
    public Vector2 ToPixel(Vector2 world) => new(Left + ((world.X - MinX) * Scale), Top + ((MaxZ - world.Y) * Scale));

    /// <summary>A world direction (x, z) as a pixel direction.</summary>
    public static Vector2 Direction(Vector2 world) => new(world.X, -world.Y);
}
