using Brushline.Game.Setup;

namespace Brushline.Tools.Maps;

/// <summary>`brushline render-levels --out DIR`: a top-down map of every level and an index.html; exit 1 if a level file has errors.</summary>
public static class RenderLevelsCommand
{
    public static int Run(RenderLevelsOptions o, IGlyphRasterizer? rasterizer) => Run(o, rasterizer, Console.Out, Console.Error);

    public static int Run(RenderLevelsOptions o, IGlyphRasterizer? rasterizer, TextWriter output, TextWriter error)
    {
        string contentDir;
        try
        {
            contentDir = ContentPaths.Find();
        }
        catch (DirectoryNotFoundException ex)
        {
            error.WriteLine($"brushline render-levels: {ex.Message}");
            return 2;
        }

        var fonts = MapFonts.Load(rasterizer);
        if (!fonts.Available)
        {
            error.WriteLine("brushline render-levels: no DejaVu Sans font found through fontconfig, or no font rasteriser: the maps are drawn without labels");
        }

        var run = LevelMaps.RenderAll(contentDir, o.LevelsDir, o.OutDir, fonts);
        foreach (var e in run.Errors)
        {
            error.WriteLine(e.ToString());
        }

        foreach (var p in run.Problems)
        {
            error.WriteLine($"while laying out {p}");
        }

        output.WriteLine($"{run.Pages.Count} map(s) and {LevelMaps.IndexFile} written to {Path.GetFullPath(o.OutDir)}"
            + (run.Errors.Count > 0 ? $"; {run.Errors.Count} error(s) in level files, those not drawn" : ""));
        return run.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Null when the output folder exists or was made and can be written in, else why not; checked before anything is drawn.</summary>
    internal static string? FolderProblem(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return Cli.CliValues.WriteProblem(Path.Combine(Path.GetFullPath(path), LevelMaps.IndexFile)) is { } problem ? $"--out '{path}': {problem}" : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return File.Exists(path) ? $"--out '{path}' is a file, not a folder" : $"--out '{path}': {ex.Message}";
        }
    }
}
