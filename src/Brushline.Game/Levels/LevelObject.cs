namespace Brushline.Game.Levels;

/// <summary>A prefab placed along the road: at a distance along the node polyline, an offset to its right.</summary>
public sealed record LevelObject(string Prefab, float Distance, float Offset, IReadOnlyList<LevelSetting> Settings);
