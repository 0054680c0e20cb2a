/*
 * Works out by reflection which handlers a component class overrides and keeps the answer as
 * flags. Component.Bind asks Of for the entry of its runtime type, and Lifecycle reads the flags
 * before delivering trigger and tap events.
 */
using System.Reflection;

namespace Brushline.Engine.Scene;

/// <summary>What a component type overrides, found once per type so empty handlers cost nothing per frame.</summary>
internal sealed class ComponentType
{
    private static readonly Dictionary<Type, ComponentType> Cache = new();
    private static readonly object Gate = new();

    private ComponentType(Type type)
    {
        HasStart = Overrides(type, "Start");
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasTriggerEnter = Overrides(type, "OnTriggerEnter");
        HasTriggerExit = Overrides(type, "OnTriggerExit");
        HasTapped = Overrides(type, "OnTapped");
    }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasTriggerEnter { get; }

    public bool HasTriggerExit { get; }

    public bool HasTapped { get; }

    public static ComponentType Of(Type type)
    {
        // The lock also covers building the entry, so two threads asking for a new type still
        // share one instance.
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new ComponentType(type);
                Cache[type] = info;
            }

            return info;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // GetBaseDefinition follows an override back to its first declaration. An Update
                // hidden with new, or an overload such as Update(int), leads to the subclass
                // instead of Component and does not count.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
