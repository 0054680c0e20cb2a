namespace Brushline.Engine.Services;

/// <summary>
/// Keeps every line in memory as "info: ...", "warning: ..." or "error: ...", so tests can read what
/// was logged. Exceptions are kept as "error: context: Type: message" without the stack.
/// </summary>
public sealed class RecordingLog : ILog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Info(string message) => _lines.Add("info: " + message);

    public void Warning(string message) => _lines.Add("warning: " + message);

    public void Error(string message) => _lines.Add("error: " + message);

    public void Exception(Exception exception, string context) =>
        _lines.Add($"error: {context}: {exception.GetType().Name}: {exception.Message}");

    public void Clear() => _lines.Clear();
}
