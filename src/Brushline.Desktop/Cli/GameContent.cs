using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Content;
using Brushline.Game.Flow;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Cli;

/// <summary>
/// The game's start-up before the first scene: the prefab library, the "Data" record and every
/// level file turned into a template once. Broken level files are logged and skipped.
/// </summary>
public sealed class GameContent
{
    private GameContent(string contentDir, PrefabLibrary library, List<GameObject> levels, List<LevelError> errors)
    {
        ContentDir = contentDir;
        Library = library;
        Levels = levels;
        Errors = errors;
    }

    public string ContentDir { get; }

    public PrefabLibrary Library { get; }

    public List<GameObject> Levels { get; }

    public List<LevelError> Errors { get; }

    /// <summary>Loads everything; <paramref name="levelsDir"/> overrides the shipped levels.</summary>
    public static GameContent Load(string contentDir, string? levelsDir, ILog log)
    {
        var library = GamePrefabs.CreateLibrary();
        EngineServices.Resources = new ContentResources(contentDir, new[] { new PrefabReferenceConverter(library) });
        GameData.OnLoad();

        var dir = levelsDir ?? ContentPaths.Levels(contentDir);
        var levels = LevelLoader.LoadAll(dir, library, out var errors);
        foreach (var e in errors)
        {
            log.Error($"level skipped: {e}");
        }

        return new GameContent(contentDir, library, levels, errors);
    }

    public GameObject BuildScene() => MainScene.Build(Levels, Library);
}
