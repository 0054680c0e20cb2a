using System.Reflection;

namespace Brushline.Engine.Scene;

/// <summary>
/// The one rule for designer data: instance fields that are public or marked [Designer], and not
/// read-only. Clones copy them; prefab builders and level files may set them.
/// </summary>
public static class DesignerFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static bool IsDesigner(FieldInfo field) =>
        !field.IsStatic && !field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(DesignerAttribute), false));

    /// <summary>The designer field named <paramref name="name"/> on the type or a base below <see cref="Component"/>, or null.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, Declared);
            if (f is not null && IsDesigner(f))
            {
                return f;
            }
        }

        return null;
    }
}
