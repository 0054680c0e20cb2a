namespace Brushline.Engine.Services;

/// <summary>Records handed over in memory (tests, tools); asking for an unknown one fails like a missing file.</summary>
public sealed class MemoryResources : IResourceLoader
{
    private readonly Dictionary<string, object> _records = new(StringComparer.Ordinal);

    public void Add(string name, object record) => _records[name] = record;

    public T Load<T>(string name)
        where T : class
    {
        if (!_records.TryGetValue(name, out var record))
        {
            throw new ResourceException(name, null, null, "no such resource");
        }

        return record as T
            ?? throw new ResourceException(name, null, null, $"is a {record.GetType().Name}, not a {typeof(T).Name}");
    }
}
