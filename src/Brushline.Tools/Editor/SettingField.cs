using System.Reflection;

namespace Brushline.Tools.Editor;

/// <summary>A designer field a level file can set on a prefab: the key it is written under, its type and the prefab's own value.</summary>
public sealed record SettingField(string Key, Type Component, FieldInfo Field, object? Default)
{
    public Type Type => Field.FieldType;

    /// <summary>The names an enumeration field takes, in declaration order; empty for other types.</summary>
    public string[] Choices => Type.IsEnum ? Enum.GetNames(Type) : [];
}
