using Brushline.Engine.Scene;

namespace Brushline.Game.Levels;

/// <summary>
/// A prefab placed along the road: at a distance along the node polyline, an offset to its right.
/// <see cref="Template"/> is its own tree, built once when the file was checked; the level template takes it over.
/// </summary>
public sealed record LevelObject(string Prefab, float Distance, float Offset, IReadOnlyList<LevelSetting> Settings, GameObject Template);
