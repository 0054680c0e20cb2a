using System.Reflection;
using Brushline.Engine.Scene;

namespace Brushline.Game.Levels;

/// <summary>A designer field of a placed prefab set from a level file: the component's type, the field and the value.</summary>
public sealed record LevelSetting(Type Component, FieldInfo Field, object? Value)
{
    /// <summary>Sets the field on the first component of <see cref="Component"/> in <paramref name="root"/>'s hierarchy order.</summary>
    public void ApplyTo(GameObject root)
    {
        var components = SettingBinder.ComponentsOf(root);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].GetType() == Component)
            {
                Field.SetValue(components[i], Value);
                return;
            }
        }

        throw new InvalidOperationException($"'{root.Name}' has no {Component.Name} for {Field.Name}");
    }
}
