using System.Collections.Concurrent;
using System.Reflection;

namespace Brushline.Engine.Scene;

/// <summary>What a component type overrides, found once per type so empty handlers cost nothing per frame.</summary>
internal sealed class ComponentType
{
    // Read on every component made (each copy of a level makes thousands): looked up without a lock.
    private static readonly ConcurrentDictionary<Type, ComponentType> Cache = new();

    private readonly Type _type;
    private CopyPlan? _clonePlan;

    private ComponentType(Type type)
    {
        _type = type;
        HasAwake = Overrides(type, "Awake");
        HasOnEnable = Overrides(type, "OnEnable");
        HasOnDisable = Overrides(type, "OnDisable");
        HasOnDestroy = Overrides(type, "OnDestroy");
        HasStart = Overrides(type, "Start");
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasTriggerEnter = Overrides(type, "OnTriggerEnter");
        HasTriggerExit = Overrides(type, "OnTriggerExit");
        HasTapped = Overrides(type, "OnTapped");
        Reusable = Overrides(type, nameof(Component.ClearForReuse)) && !HasUpdate && !HasFixedUpdate;
    }

    // The lifecycle skips handlers a type leaves empty: a level change wakes, enables, disables and
    // destroys thousands of renderers, most of which override only one of the four.
    public bool HasAwake { get; }

    public bool HasOnEnable { get; }

    public bool HasOnDisable { get; }

    public bool HasOnDestroy { get; }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasTriggerEnter { get; }

    public bool HasTriggerExit { get; }

    public bool HasTapped { get; }

    /// <summary>Its objects may stand in for new copies: it resets itself, and no per-frame list holds it.</summary>
    public bool Reusable { get; }

    /// <summary>How a clone of a component of this type copies it, kept here so a clone looks nothing up per component.</summary>
    public CopyPlan ClonePlan => _clonePlan ??= CopyPlan.For(_type, designerOnly: true);

    public static ComponentType Of(Type type) =>
        Cache.TryGetValue(type, out var info) ? info : Cache.GetOrAdd(type, static t => new ComponentType(t));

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
