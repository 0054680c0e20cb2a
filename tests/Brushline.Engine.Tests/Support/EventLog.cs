using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Support;

/// <summary>Shared list that test components write handler names into; an asset so clones share it.</summary>
public sealed class EventLog : Asset
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();
}
