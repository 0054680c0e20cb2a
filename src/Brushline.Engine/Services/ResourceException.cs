namespace Brushline.Engine.Services;

/// <summary>A resource that is missing or does not fit its record; the message names the file, the field and the reason.</summary>
public sealed class ResourceException : Exception
{
    public ResourceException(string file, string? jsonPath, int? line, string reason, Exception? inner = null)
        : base(Describe(file, jsonPath, line, reason), inner)
    {
        File = file;
        JsonPath = jsonPath;
        Line = line;
        Reason = reason;
    }

    public string File { get; }

    /// <summary>Where in the document the problem is, as "$.Field[2].Other", when known.</summary>
    public string? JsonPath { get; }

    /// <summary>One-based line of the problem, when known.</summary>
    public int? Line { get; }

    public string Reason { get; }

    private static string Describe(string file, string? jsonPath, int? line, string reason)
    {
        // A path names fields from the file, and a field's name can be megabytes long.
        jsonPath = jsonPath is null ? null : JsonText.Quote(jsonPath);
        var at = (jsonPath, line) switch
        {
            (not null, not null) => $" (at {jsonPath}, line {line})",
            (not null, null) => $" (at {jsonPath})",
            (null, not null) => $" (line {line})",
            _ => string.Empty,
        };
        return $"{file}: {reason}{at}";
    }
}
