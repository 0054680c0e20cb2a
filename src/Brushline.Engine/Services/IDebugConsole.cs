namespace Brushline.Engine.Services;

/// <summary>
/// An in-game console of developer options, drawn by the host as an overlay. Adding an entry with
/// the category and name of an existing one replaces it, so a scene that registers its entries
/// again after a reload does not double them.
/// </summary>
public interface IDebugConsole
{
    bool Visible { get; set; }

    /// <summary>Every entry, grouped by category (in the order categories first appeared), each group in insertion order.</summary>
    IReadOnlyList<DebugConsoleEntry> Entries { get; }

    void AddIntOption(string category, string name, Func<int> get, Action<int> set, int step);

    void AddAction(string category, string name, Action action);

    void Increment(DebugConsoleEntry entry);

    void Decrement(DebugConsoleEntry entry);

    void Invoke(DebugConsoleEntry entry);
}
