using System.Reflection;

namespace Brushline.Game.Levels;

/// <summary>A designer field of a prefab set from a level file: the component's place in the prefab, the field and the value.</summary>
public sealed record LevelSetting(int ComponentIndex, FieldInfo Field, object? Value);
