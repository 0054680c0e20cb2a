using Brushline.Engine.Services;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Tools.Maps;

/// <summary>
/// Draws a map of every level file of a folder into an output folder, one PNG per level named
/// after its file, and an index.html showing them all. Files with errors are listed, not drawn;
/// the other levels are drawn all the same.
/// </summary>
public static class LevelMaps
{
    public const string IndexFile = "index.html";

    /// <param name="levelsDir">The level files; null means the shipped ones.</param>
    public static MapRun RenderAll(string contentDir, string? levelsDir, string outDir, MapFonts fonts)
    {
        // The content's own start-up loads the configuration record the levels are built against.
        var content = GameSetup.LoadContent(contentDir, levelsDir, new RecordingLog());
        var library = content.Library;
        var dir = levelsDir ?? ContentPaths.Levels(contentDir);
        var run = new MapRun();
        foreach (var path in LevelLoader.LevelFiles(dir, run.Errors))
        {
            var file = LevelValidator.ParseFile(path, library, run.Errors);
            if (file is null)
            {
                continue;
            }

            var map = LevelLayout.Lay(file, LevelLoader.Build(file, library), run.Problems);
            var (canvas, _) = MapPainter.Paint(map, fonts);
            var image = file.Name + ".png";
            PngFile.Write(Path.Combine(outDir, image), canvas);
            run.Maps.Add(map);
            run.Pages.Add(new MapPage(file.Name, file.Concept, image));
        }

        File.WriteAllText(Path.Combine(outDir, IndexFile), MapIndexPage.Build(run.Pages, run.Errors));
        return run;
    }
}
