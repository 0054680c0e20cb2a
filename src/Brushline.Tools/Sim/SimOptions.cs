using Brushline.Tools.Cli;

namespace Brushline.Tools.Sim;

/// <summary>Options of `brushline sim`.</summary>
public sealed record SimOptions
{
    /// <summary>Far beyond any shipped level (under 30 s from load to load), and a stall still costs only 36,000 frames.</summary>
    public const int DefaultMaxSeconds = 600;

    public int Levels { get; init; } = 3;

    public int Seed { get; init; } = 1;

    public string? DataDir { get; init; }

    public string? LevelsDir { get; init; }

    public string? InputFile { get; init; }

    public string? ReportFile { get; init; }

    /// <summary>Record the run's every input here, to replay it.</summary>
    public string? Record { get; init; }

    /// <summary>Play a recorded session back headlessly instead of the autopilot.</summary>
    public string? Replay { get; init; }

    /// <summary>Where the SVG plot of money, spending on tables and largest stack per level goes.</summary>
    public string? PlotFile { get; init; }

    /// <summary>Simulated seconds from a level's load after which, with no next level loaded, it counts as stalled.</summary>
    public float MaxSecondsPerLevel { get; init; } = DefaultMaxSeconds;

    /// <summary>The command line's options of `sim`, each with what it sets.</summary>
    internal static OptionSet<SimOptions> CreateOptions() => new OptionSet<SimOptions>(new SimOptions())
        .Add(CliValues.Int("--levels", "levels to play from the stored level index (default 3)", min: 1), static (o, v) => o with { Levels = v })
        .Add(CliValues.Int("--seed", "seed of the random source; the same seed and script give the same run (default 1)", min: int.MinValue), static (o, v) => o with { Seed = v })
        .Add(CliValues.Folder("--data-dir", "where progress, money and logs are kept (default: BRUSHLINE_DATA_DIR, else the user's data folder)"), static (o, v) => o with { DataDir = v })
        .Add(CliValues.InputFolder("--levels-dir", "play the level files of this folder instead of the shipped ones"), static (o, v) => o with { LevelsDir = v })
        .Add(CliValues.InputFile("--input", "drag script played after each start tap"), static (o, v) => o with { InputFile = v })
        .Add(CliValues.OutputFile("--report", "write the JSON report here"), static (o, v) => o with { ReportFile = v })
        .Add(CliValues.OutputFile("--record", "record every input of the run to this file, to replay it"), static (o, v) => o with { Record = v })
        .Add(CliValues.InputFile("--replay", "play a recorded session (from the window or a sim) back headlessly and report it; --levels, --seed and --input come from the recording"), static (o, v) => o with { Replay = v })
        .Add(CliValues.OutputFile("--plot", "draw the money balance, the spending on tables and the largest stack per level played into this SVG file"), static (o, v) => o with { PlotFile = v })
        .Add(CliValues.Int("--max-seconds", $"simulated seconds a level may take from its load to the next load before it counts as stalled and the run moves on (default {DefaultMaxSeconds})", min: 1), static (o, v) => o with { MaxSecondsPerLevel = v });
}
