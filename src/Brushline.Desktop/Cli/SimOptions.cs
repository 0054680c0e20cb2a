/*
 * Turns the sim command's arguments into a record: Parse starts from the defaults and copies the
 * record once per recognised option, so the last of a repeated option wins. Bad input of each kind
 * (unknown option, missing value, unusable number) ends in an ArgumentException whose message
 * names the argument at fault.
 */
using System.Globalization;

namespace Brushline.Desktop.Cli;

/// <summary>Options of `brushline sim`.</summary>
public sealed record SimOptions
{
    public int Levels { get; init; } = 3;

    public int Seed { get; init; } = 1;

    public string? DataDir { get; init; }

    public string? LevelsDir { get; init; }

    public string? InputFile { get; init; }

    public string? ReportFile { get; init; }

    /// <summary>Simulated seconds after which a level that has not ended counts as stalled.</summary>
    public float MaxSecondsPerLevel { get; init; } = 300f;

    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SimOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            o = a switch
            {
                "--levels" => o with { Levels = Int(Value(args, ref i), a, 1) },
                "--seed" => o with { Seed = Int(Value(args, ref i), a, int.MinValue) },
                "--data-dir" => o with { DataDir = Value(args, ref i) },
                "--levels-dir" => o with { LevelsDir = Value(args, ref i) },
                "--input" => o with { InputFile = Value(args, ref i) },
                "--report" => o with { ReportFile = Value(args, ref i) },
                "--max-seconds" => o with { MaxSecondsPerLevel = Int(Value(args, ref i), a, 1) },
                _ => throw new ArgumentException($"unknown sim option '{a}'"),
            };
        }

        return o;
    }

    /// <summary>
    /// Moves the caller's index onto the value, so the loop's own increment lands on the next
    /// option: for "--seed 7", i goes from 0 to 1 here and to 2 in the loop.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i) =>
        i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");

    private static int Int(string text, string option, int min)
    {
        // Only digits with an optional leading sign parse, so "1.5", " 5" and a number too large
        // for int get the same message as one below min.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min)
        {
            throw new ArgumentException($"{option} wants a whole number of at least {min}, not '{text}'");
        }

        return v;
    }
}
