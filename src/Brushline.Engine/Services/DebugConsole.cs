/*
 * Keeps an ordered list of developer options and actions and runs them on request. The two public
 * add methods check their delegates, build an entry through its factories and pass it to Add,
 * which replaces or inserts it. Stepping and invoking check the entry's kind before entering
 * Guard, so a wrong kind throws to the caller, while what the entry's delegates throw ends in the
 * log.
 */
namespace Brushline.Engine.Services;

/// <summary>
/// The console's model. An entry's getter, setter or action that throws is logged and the console
/// goes on; a debugging aid must not take the game down.
/// </summary>
public sealed class DebugConsole : IDebugConsole
{
    private readonly List<DebugConsoleEntry> _entries = new();
    private readonly ILog? _log;

    public DebugConsole(ILog? log = null)
    {
        _log = log;
    }

    public bool Visible { get; set; }

    /// <summary>
    /// This is the live list, not a copy, so adding an entry while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<DebugConsoleEntry> Entries => _entries;

    private ILog Log => _log ?? Services.Log;

    public void AddIntOption(string category, string name, Func<int> get, Action<int> set, int step)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        Add(DebugConsoleEntry.IntOption(category, name, get, set, step));
    }

    public void AddAction(string category, string name, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Add(DebugConsoleEntry.ForAction(category, name, action));
    }

    public void Increment(DebugConsoleEntry entry) => Step(entry, 1);

    public void Decrement(DebugConsoleEntry entry) => Step(entry, -1);

    public void Invoke(DebugConsoleEntry entry)
    {
        if (entry.Kind != DebugEntryKind.Action)
        {
            throw new ArgumentException($"{entry.Category}/{entry.Name} is not an action.", nameof(entry));
        }

        Guard(entry, entry.Run);
    }

    private void Step(DebugConsoleEntry entry, int steps)
    {
        if (entry.Kind != DebugEntryKind.IntOption)
        {
            throw new ArgumentException($"{entry.Category}/{entry.Name} is not an integer option.", nameof(entry));
        }

        // With a value of 10 and a Step of 5, Decrement sets 5. The sum is checked, so an overflow
        // throws before the setter runs and is logged.
        Guard(entry, () => entry.Add(steps));
    }

    private void Guard(DebugConsoleEntry entry, Action operation)
    {
        try
        {
            operation();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"debug console {entry.Category}/{entry.Name}");
        }
    }

    private void Add(DebugConsoleEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Category);
        ArgumentNullException.ThrowIfNull(entry.Name);

        var existing = _entries.FindIndex(e => e.Category == entry.Category && e.Name == entry.Name);
        if (existing >= 0)
        {
            // Replacing in place keeps the entry's position in the list.
            _entries[existing] = entry;
            return;
        }

        // Insert after the last entry of the same category, keeping categories together.
        var last = _entries.FindLastIndex(e => e.Category == entry.Category);
        // With categories A, A, B, a new A goes in at index 2; an unseen category gives -1 and
        // goes to the end.
        _entries.Insert(last >= 0 ? last + 1 : _entries.Count, entry);
    }
}
