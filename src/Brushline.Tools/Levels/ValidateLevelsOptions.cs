using Brushline.Tools.Cli;

namespace Brushline.Tools.Levels;

/// <summary>Options of `brushline validate-levels`.</summary>
public sealed record ValidateLevelsOptions
{
    /// <summary>The folder of level files; null for the game's own.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>After checking the files, play every level with the automatic player and with one that never steers.</summary>
    public bool Play { get; init; }

    internal static OptionSet<ValidateLevelsOptions> CreateOptions() => new OptionSet<ValidateLevelsOptions>(new ValidateLevelsOptions())
        .Add(CliValues.Flag("--play", "then play every level twice, each alone from a fresh data folder: once by the automatic player, once by a player who never steers; exits 1 if the automatic player does not complete one"), static (o, v) => o with { Play = v });
}
