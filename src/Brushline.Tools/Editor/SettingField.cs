using System.Reflection;
using Brushline.Game.Stack;

namespace Brushline.Tools.Editor;

/// <summary>A designer field a level file can set on a prefab: the key it is written under, its type and the prefab's own value.</summary>
public sealed record SettingField(string Key, Type Component, FieldInfo Field, object? Default)
{
    public Type Type => Field.FieldType;

    /// <summary>A field of one of the game's own components, not of the engine's parts (colliders, particles) a prefab is built from.</summary>
    public bool OfGame => Component.Namespace?.StartsWith("Brushline.Game", StringComparison.Ordinal) == true;

    /// <summary>
    /// The values the field takes, for a list: an enumeration's names in declaration order, the
    /// paint palette for a paint; empty for a free value.
    /// </summary>
    public string[] Choices => Type.IsEnum ? Enum.GetNames(Type)
        : Component == typeof(PaintChoice) && Field.Name == nameof(PaintChoice.paint) ? [.. PaintPalette.Names]
        : [];
}
