/*
 * Declares the command's two folder options and how each parsed value is folded into an immutable
 * record.
 */
using Brushline.Tools.Cli;

namespace Brushline.Tools.Maps;

/// <summary>Options of `brushline render-levels`.</summary>
public sealed record RenderLevelsOptions
{
    public string OutDir { get; init; } = "";

    /// <summary>
    /// Null unless --levels-dir is given, which means the shipped levels are drawn.
    /// </summary>
    public string? LevelsDir { get; init; }

    /// <summary>
    /// Each setter returns a changed copy.
    /// </summary>
    internal static OptionSet<RenderLevelsOptions> CreateOptions() => new OptionSet<RenderLevelsOptions>(new RenderLevelsOptions())
        .Add(CliValues.RequiredFolder("--out", "the folder the maps and index.html go into; made if need be"), static (o, v) => o with { OutDir = v })
        .Add(CliValues.InputFolder("--levels-dir", "draw the level files of this folder instead of the shipped ones"), static (o, v) => o with { LevelsDir = v });
}
