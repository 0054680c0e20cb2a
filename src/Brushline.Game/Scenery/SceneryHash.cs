namespace Brushline.Game.Scenery;

/// <summary>A cheap repeatable value in 0..1 for spot i, so every run of a level shows the same scenery.</summary>
public static class SceneryHash
{
    public static float Value(int i, int salt)
    {
        var h = unchecked((uint)(i * 73856093) ^ (uint)(salt * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
