using Brushline.Tools.Cli;

namespace Brushline.Tools.Icon;

/// <summary>Options of `brushline render-icon`.</summary>
public sealed record RenderIconOptions
{
    public const int DefaultSize = 256;

    /// <summary>Past this the picture gains nothing: it is drawn from a handful of shapes.</summary>
    public const int MaxSize = 1024;

    public string OutFile { get; init; } = "";

    public int Size { get; init; } = DefaultSize;

    internal static OptionSet<RenderIconOptions> CreateOptions()
    {
        var output = CliValues.OutputFile("--out", "the PNG file to write");
        output.Required = true;
        return new OptionSet<RenderIconOptions>(new RenderIconOptions())
            .Add(output, static (o, v) => o with { OutFile = v })
            .Add(CliValues.Int("--size", $"width and height in pixels, from 16 to {MaxSize} (default {DefaultSize})", 16, MaxSize), static (o, v) => o with { Size = v });
    }
}
