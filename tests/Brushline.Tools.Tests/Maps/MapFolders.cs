using Brushline.Game.Setup;
using Brushline.Tools.Maps;

namespace Brushline.Tools.Tests.Maps;

/// <summary>A scratch folder of level files and one for the maps, drawn through the real run (without labels, so pixels do not depend on the machine's font).</summary>
public sealed class MapFolders : IDisposable
{
    public MapFolders()
    {
        Directory.CreateDirectory(Levels);
        Directory.CreateDirectory(Out);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "brushline-maps-" + Guid.NewGuid().ToString("N"));

    public string Levels => Path.Combine(Root, "levels");

    public string Out => Path.Combine(Root, "out");

    public void Level(string file, string json) => File.WriteAllText(Path.Combine(Levels, file), json);

    public MapRun Render(MapFonts? fonts = null) => LevelMaps.RenderAll(ContentPaths.Find(), Levels, Out, fonts ?? MapFonts.None);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
