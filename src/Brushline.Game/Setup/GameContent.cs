using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Config;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Game.Setup;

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

    /// <summary>Loads everything into <paramref name="library"/>; <paramref name="levelsDir"/> overrides the shipped levels.</summary>
    internal static GameContent Load(PrefabLibrary library, string contentDir, string? levelsDir, ILog log)
    {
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
