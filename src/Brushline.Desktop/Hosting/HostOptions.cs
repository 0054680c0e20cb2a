using System.CommandLine;
using Brushline.Desktop.Rendering;
using Brushline.Tools.Cli;

using Brushline.Tools.Session;

namespace Brushline.Desktop.Hosting;

/// <summary>The play command's options: window size, headless or screenshot runs, the data folder.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = SessionSetup.DefaultWidth;
    public const int DefaultHeight = SessionSetup.DefaultHeight;

    /// <summary>A screenshot without a frame count waits this long, so the first screen has settled.</summary>
    public const int DefaultScreenshotFrames = 60;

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

    /// <summary>Play the level files of this folder instead of the shipped ones.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Reload the played level files (content/levels, or <see cref="LevelsDir"/>) as they are saved.</summary>
    public bool Watch { get; init; }

    /// <summary>Start at the level file with this number (its name's leading digits), without touching the stored progress.</summary>
    public int? Level { get; init; }

    /// <summary>Write every input of the session here, with its level, seed, build and content.</summary>
    public string? Record { get; init; }

    /// <summary>Play a recorded session back instead of the mouse.</summary>
    public string? Replay { get; init; }

    /// <summary>Write frame figures here as JSON at exit; the window then runs uncapped so frame times are the work itself.</summary>
    public string? FrameStatsFile { get; init; }

    /// <summary>Draw the renderer's box scene (500 lit, fogged boxes) instead of the game.</summary>
    public bool Boxes { get; init; }

    /// <summary>The graphics preset for this run, over the saved one (which it leaves as it was).</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>Seconds per frame when the time is not measured (headless and screenshot runs).</summary>
    public float FixedStep { get; init; } = 1f / 60f;

    /// <summary>The command line's options of the play command, each with what it sets.</summary>
    internal static OptionSet<HostOptions> CreateOptions() => new OptionSet<HostOptions>(new HostOptions())
        .Add(CliValues.Flag("--headless", "run without a window at a fixed step"), static (o, v) => o with { Headless = v })
        .Add(CliValues.OutputFile("--screenshot", $"render, save a PNG here after --frames frames ({DefaultScreenshotFrames} if not given) and exit"), static (o, v) => o with { Screenshot = v })
        .Add(CliValues.Int("--frames", "frames to run before exiting (headless or screenshot runs; default: until closed)", min: 1), static (o, v) => o with { Frames = v })
        .Add(CliValues.Size("--size", $"window size (default {DefaultWidth}x{DefaultHeight})"), static (o, v) => o with { Width = v.Width, Height = v.Height, SizeGiven = true })
        .Add(CliValues.Flag("--autoplay", "the autopilot plays: taps the screens, plays the drag script"), static (o, v) => o with { Autoplay = v })
        .Add(CliValues.InputFile("--input", "drag script the autopilot plays after each start tap (implies --autoplay)"), static (o, v) => o with { InputFile = v, Autoplay = true })
        .Add(CliValues.Flag("--demo", "show the renderer's demo scene"), static (o, v) => o with { Demo = v })
        .Add(CliValues.Flag("--boxes", "show the renderer's box scene: 500 lit, fogged boxes"), static (o, v) => o with { Boxes = v })
        .Add(QualityOption(), static (o, v) => o with { Quality = v })
        .Add(CliValues.OutputFile("--frame-stats", "run the window uncapped and write frame figures here as JSON at exit"), static (o, v) => o with { FrameStatsFile = v })
        .Add(CliValues.InputFolder("--levels-dir", "play the level files of this folder instead of the shipped ones"), static (o, v) => o with { LevelsDir = v })
        .Add(CliValues.Flag("--watch", "reload the played level files (content/levels, or --levels-dir) as they are saved; errors show on screen"), static (o, v) => o with { Watch = v })
        .Add(CliValues.Int("--level", "start at the level file numbered NNN, leaving the stored progress alone", min: 0, max: 999), static (o, v) => o with { Level = v })
        .Add(CliValues.OutputFile("--record", "record every input of the session to this file, to replay it"), static (o, v) => o with { Record = v })
        .Add(CliValues.InputFile("--replay", "play back a recorded session, then exit"), static (o, v) => o with { Replay = v })
        .Add(CliValues.Folder("--data-dir", "where progress, money and logs are kept (default: BRUSHLINE_DATA_DIR, else the user's data folder)"), static (o, v) => o with { DataDir = v });

    private static Option<GraphicsQuality?> QualityOption() => new("--quality")
    {
        Description = "graphics preset for this run, not saved: high (multisampled), medium (not), low (also a smaller 3D view, fewer props and particles); default: the saved one, measured on the first start; high for --screenshot and --frame-stats",
        HelpName = "high|medium|low",
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (QualityPreset.TryParse(text, out var quality))
            {
                return quality;
            }

            r.AddError($"--quality wants one of {QualityPreset.Names}, not '{text}'");
            return null;
        },
    };

    /// <summary>What follows from the options together: a reason to refuse them, or the options to run.</summary>
    internal static (HostOptions Options, string? Problem) Settle(HostOptions o)
    {
        if (o.Screenshot is not null && o.Headless)
        {
            return (o, "--screenshot needs a window; drop --headless");
        }

        if (o.FrameStatsFile is not null && o.Headless)
        {
            return (o, "--frame-stats needs a window; drop --headless");
        }

        if (o.Quality is not null && o.Headless)
        {
            return (o, "--quality sets how the window draws; drop --headless");
        }

        if (o.Replay is not null && (o.Record is not null || o.Autoplay || o.Headless))
        {
            return (o, "--replay plays a recording back in the window; it cannot be combined with --record, --autoplay or --headless (use brushline sim --replay)");
        }

        return (o.Screenshot is not null && o.Frames == 0 && o.Replay is null ? o with { Frames = DefaultScreenshotFrames } : o, null);
    }
}
