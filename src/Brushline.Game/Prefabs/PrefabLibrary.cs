using System.Diagnostics.CodeAnalysis;
using Brushline.Engine.Scene;

namespace Brushline.Game.Prefabs;

/// <summary>
/// Prefabs by name, and the level-file checks of the subsystems that own them. Each builder runs
/// once, on first use, and its template is cached; level files and the configuration record refer
/// to prefabs only through these names. Subsystems fill a library in their registration units.
/// </summary>
public sealed class PrefabLibrary
{
    private readonly Dictionary<string, Func<GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly List<Action<LevelCheckContext>> _levelChecks = new();
    private readonly Dictionary<string, PieceRoles> _roles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeepClear> _keepClear = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _names;

    /// <summary>Checks the level validator runs on every placed object, in the order they were added.</summary>
    public IReadOnlyList<Action<LevelCheckContext>> LevelChecks => _levelChecks;

    /// <summary>Adds a builder; a name may be registered once.</summary>
    public void Register(string name, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build))
        {
            throw new InvalidOperationException($"Prefab '{name}' is registered twice.");
        }

        _names.Add(name);
    }

    /// <summary>Adds a check on placed objects (e.g. a gate's allowed values).</summary>
    public void AddLevelCheck(Action<LevelCheckContext> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        _levelChecks.Add(check);
    }

    /// <summary>Gives a prefab its roles for the placement rules (a station, a loose brush).</summary>
    public void SetRoles(string name, PieceRoles roles) => _roles[name] = roles;

    public PieceRoles RolesOf(string name) => _roles.GetValueOrDefault(name);

    /// <summary>The stretch around every placed <paramref name="name"/> that pieces of other roles must keep out of.</summary>
    public void SetKeepClear(string name, KeepClear zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        _keepClear[name] = zone;
    }

    public KeepClear? KeepClearOf(string name) => _keepClear.GetValueOrDefault(name);

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The cached template of <paramref name="name"/>, built on first use.</summary>
    public GameObject Get(string name)
    {
        if (!TryGet(name, out var template))
        {
            throw new KeyNotFoundException($"No prefab named '{name}'.");
        }

        return template;
    }

    public bool TryGet(string name, [MaybeNullWhen(false)] out GameObject template)
    {
        if (_templates.TryGetValue(name, out template) && !template.IsDestroyed)
        {
            return true;
        }

        if (!_builders.TryGetValue(name, out var build))
        {
            template = null;
            return false;
        }

        template = BuildChecked(name, build);
        _templates[name] = template;
        return true;
    }

    /// <summary>
    /// A fresh, uncached template tree of <paramref name="name"/>, for placing a copy inside another
    /// template (a level) without a live world to clone through.
    /// </summary>
    public GameObject Build(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"No prefab named '{name}'.");
        }

        return BuildChecked(name, build);
    }

    private static GameObject BuildChecked(string name, Func<GameObject> build)
    {
        var template = build();
        if (template.IsLive)
        {
            throw new InvalidOperationException($"Prefab '{name}' must be built with GameObject.CreateTemplate, not as a live object.");
        }

        return template;
    }
}
