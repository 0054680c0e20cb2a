using Brushline.Tools.Cli;

namespace Brushline.Tools.Levels;

/// <summary>Options of `brushline validate-levels`.</summary>
public sealed record ValidateLevelsOptions
{
    /// <summary>The folder of level files; null for the game's own.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>After checking the files, play every level with the automatic player and with one that never steers.</summary>
    public bool Play { get; init; }

    /// <summary>Plays run at once with <see cref="Play"/>; null for one per core.</summary>
    public int? Jobs { get; init; }

    /// <summary>Why the options do not go together; null when they do.</summary>
    public string? Problem => Jobs is not null && !Play ? "--jobs goes with --play: only the plays run side by side" : null;

    internal static OptionSet<ValidateLevelsOptions> CreateOptions() => new OptionSet<ValidateLevelsOptions>(new ValidateLevelsOptions())
        .Add(CliValues.Flag("--play", "then play every level twice, each alone from a fresh data folder: once by the automatic player, once by a player who never steers; exits 1 if the automatic player does not complete one"), static (o, v) => o with { Play = v })
        .Add(CliValues.Int("--jobs", "with --play, how many plays run at once, each on its own thread with its own world; the table is the same whatever the number (default: one per core)", min: 1), static (o, v) => o with { Jobs = v });
}
