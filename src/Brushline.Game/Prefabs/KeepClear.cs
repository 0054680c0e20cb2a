namespace Brushline.Game.Prefabs;

/// <summary>
/// A stretch of road around a placed piece that pieces of the <see cref="Guards"/> roles must stay out of:
/// closer than <see cref="Before"/> units before it or <see cref="After"/> units after it is an error.
/// <see cref="Why"/> tells the designer what would happen there.
/// </summary>
public sealed record KeepClear(PieceRoles Guards, float Before, float After, string Why);
