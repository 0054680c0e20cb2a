namespace Brushline.Engine.Services;

/// <summary>One line of the debug console: an integer option stepped up and down, or an action.</summary>
public sealed class DebugConsoleEntry
{
    private readonly Func<int>? _get;
    private readonly Action<int>? _set;
    private readonly Action? _action;

    private DebugConsoleEntry(string category, string name, DebugEntryKind kind, Func<int>? get, Action<int>? set, int step, Action? action)
    {
        Category = category;
        Name = name;
        Kind = kind;
        _get = get;
        _set = set;
        Step = step;
        _action = action;
    }

    public string Category { get; }

    public string Name { get; }

    public DebugEntryKind Kind { get; }

    /// <summary>How far one increment moves an integer option; 0 for actions.</summary>
    public int Step { get; }

    /// <summary>The option's current value, read through its getter; 0 for actions.</summary>
    public int Value => _get?.Invoke() ?? 0;

    internal static DebugConsoleEntry IntOption(string category, string name, Func<int> get, Action<int> set, int step) =>
        new(category, name, DebugEntryKind.IntOption, get, set, step, null);

    internal static DebugConsoleEntry ForAction(string category, string name, Action action) =>
        new(category, name, DebugEntryKind.Action, null, null, 0, action);

    internal void Add(int steps) => _set!(checked(_get!() + steps * Step));

    internal void Run() => _action!();
}
