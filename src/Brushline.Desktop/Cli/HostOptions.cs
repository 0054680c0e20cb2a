using System.Globalization;

namespace Brushline.Desktop.Cli;

/// <summary>The play command's options: window size, headless or screenshot runs, the data folder.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from --size, so it wins over the size kept in the settings.</summary>
    public bool SizeGiven { get; init; }

    public bool Headless { get; init; }

    /// <summary>Save a PNG here after <see cref="Frames"/> frames, then exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to run before exiting (headless or screenshot); 0 runs until closed.</summary>
    public int Frames { get; init; }

    public bool Demo { get; init; }

    /// <summary>The autopilot plays (taps the screens, plays <see cref="InputFile"/>'s drags) instead of the mouse.</summary>
    public bool Autoplay { get; init; }

    public string? InputFile { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Seconds per frame when the time is not measured (headless and screenshot runs).</summary>
    public float FixedStep { get; init; } = 1f / 60f;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            o = a switch
            {
                "--headless" => o with { Headless = true },
                "--demo" => o with { Demo = true },
                "--autoplay" => o with { Autoplay = true },
                "--input" => o with { InputFile = Value(args, ref i), Autoplay = true },
                "--screenshot" => o with { Screenshot = Value(args, ref i) },
                "--frames" => o with { Frames = PositiveInt(Value(args, ref i), a) },
                "--data-dir" => o with { DataDir = Value(args, ref i) },
                "--size" => WithSize(o, Value(args, ref i)),
                _ => throw new ArgumentException($"unknown option '{a}'"),
            };
        }

        if (o.Screenshot is not null && o.Headless)
        {
            throw new ArgumentException("--screenshot needs a window; drop --headless");
        }

        if (o.Screenshot is not null && o.Frames == 0)
        {
            o = o with { Frames = 60 };
        }

        return o;
    }

    private static HostOptions WithSize(HostOptions o, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new ArgumentException($"--size wants WIDTHxHEIGHT, not '{value}'");
        }

        return o with { Width = PositiveInt(parts[0], "--size"), Height = PositiveInt(parts[1], "--size"), SizeGiven = true };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    private static int PositiveInt(string text, string option)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v <= 0)
        {
            throw new ArgumentException($"{option} wants a positive whole number, not '{text}'");
        }

        return v;
    }
}
