using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Brushline.Tools.Cli;

/// <summary>
/// Option and argument factories that check their value while parsing, so a bad value is refused
/// before anything runs, with one line that names the option.
/// </summary>
internal static class CliValues
{
    /// <summary>Larger than any screen; a window beyond it cannot be drawn.</summary>
    public const int MaxWindowSide = 16384;

    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    public static Option<int> Int(string name, string description, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r => ParseInt(r, name, One(r), min, max),
    };

    public static Option<(int Width, int Height)> Size(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "WxH",
        CustomParser = r =>
        {
            var text = One(r);
            var parts = text.Split('x', 'X');
            if (parts.Length != 2 || !TryInt(parts[0], 1, MaxWindowSide, out var w) || !TryInt(parts[1], 1, MaxWindowSide, out var h))
            {
                r.AddError($"{name} wants WIDTHxHEIGHT, each from 1 to {MaxWindowSide}, not '{text}'");
                return default;
            }

            return (w, h);
        },
    };

    /// <summary>
    /// A file the command writes: its folder must exist, it must not be a folder itself, and it must
    /// be writable now, so a run is not played to the end only to fail on its output.
    /// </summary>
    public static Option<string> OutputFile(string name, string description) =>
        PathOption(name, description, "FILE", static (r, name, path) =>
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (Directory.Exists(full))
            {
                r.AddError($"{name} '{path}' is a folder; give a file name");
            }
            else if (folder is not null && !Directory.Exists(folder))
            {
                r.AddError($"{name} '{path}': the folder '{folder}' does not exist");
            }
            else if (WriteProblem(full) is { } problem)
            {
                r.AddError($"{name} '{path}': {problem}");
            }
        });

    /// <summary>Null when <paramref name="file"/> can be written, else why not; an existing file is left as it was.</summary>
    internal static string? WriteProblem(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                using (new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }
            }
            else
            {
                using (new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return File.Exists(file) ? $"cannot be written ({ex.Message})" : $"cannot be written in '{Path.GetDirectoryName(file)}' ({ex.Message})";
        }
    }

    /// <summary>A file the command reads: it must exist.</summary>
    public static Option<string> InputFile(string name, string description) =>
        PathOption(name, description, "FILE", static (r, name, path) =>
        {
            if (!File.Exists(path))
            {
                r.AddError($"{name} '{path}': no such file");
            }
        });

    /// <summary>A folder the command reads: it must exist.</summary>
    public static Option<string> InputFolder(string name, string description) =>
        PathOption(name, description, "DIR", ExistingFolder);

    /// <summary>A folder the command may create; whether it can is checked before the run starts.</summary>
    public static Option<string> Folder(string name, string description) =>
        PathOption(name, description, "DIR", static (_, _, _) => { });

    /// <summary>A folder the command must be given and may create.</summary>
    public static Option<string> RequiredFolder(string name, string description)
    {
        var option = Folder(name, description);
        option.Required = true;
        return option;
    }

    public static Argument<string?> InputFolderArgument(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => CheckedPath(r, name, "a folder", ExistingFolder),
    };

    private static Option<string> PathOption(string name, string description, string helpName, Action<ArgumentResult, string, string> check) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r => CheckedPath(r, name, helpName == "DIR" ? "a folder" : "a file", check) ?? "",
    };

    private static string? CheckedPath(ArgumentResult r, string name, string what, Action<ArgumentResult, string, string> check)
    {
        if (r.Tokens.Count == 0)
        {
            return null;
        }

        var path = r.Tokens[0].Value;
        if (string.IsNullOrWhiteSpace(path))
        {
            // An empty path would quietly mean "the default", which is not what was asked for.
            r.AddError($"{name} needs {what}, not an empty value");
            return path;
        }

        check(r, name, path);
        return path;
    }

    private static void ExistingFolder(ArgumentResult r, string name, string path)
    {
        if (!Directory.Exists(path))
        {
            r.AddError(File.Exists(path) ? $"{name} '{path}' is a file, not a folder" : $"{name} '{path}': no such folder");
        }
    }

    private static string One(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    private static int ParseInt(ArgumentResult r, string name, string text, int min, int max)
    {
        if (TryInt(text, min, max, out var v))
        {
            return v;
        }

        var range = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => $" of at least {min}",
            _ => $" from {min} to {max}",
        };
        r.AddError($"{name} wants a whole number{range}, not '{text}'");
        return default;
    }

    private static bool TryInt(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
