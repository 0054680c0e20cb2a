using Brushline.Tools.Editor;

namespace Brushline.Desktop.Editor;

/// <summary>
/// One line of the side panel: a heading, a field typed into (<see cref="Commit"/> takes the text),
/// a button pressed (<see cref="Press"/> gets which half of the row: the right one for the second
/// choice of a pair, or a step back through a list), or a reason in red.
/// </summary>
internal sealed record PanelRow(string Label, string Value, PanelRowKind Kind)
{
    public Func<string, EditResult>? Commit { get; init; }

    public Func<bool, EditResult?>? Press { get; init; }

    /// <summary>The value is the prefab's own (nothing written in the file): drawn dimmer.</summary>
    public bool Default { get; init; }
}
