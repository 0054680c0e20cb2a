using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Game.Flow;

namespace Brushline.Tools.Watch;

/// <summary>
/// Puts a saved level file into the running game: a file that checks out replaces its level's
/// template (in the content, the scene template and the live rotation) and, when it is the level
/// on screen, that level loads again in place. A file with errors changes nothing: the level
/// keeps running and <see cref="Errors"/> lists what is wrong, for the screen to show.
/// </summary>
public sealed class LevelReloader
{
    private readonly GameContent _content;
    private readonly GameObject _sceneTemplate;
    private readonly ILog _log;
    private readonly SortedDictionary<string, List<LevelError>> _errors = new(StringComparer.Ordinal);
    private readonly List<LevelError> _shown = new();
    private readonly List<string> _lines = new();

    public LevelReloader(GameContent content, GameObject sceneTemplate, ILog log)
    {
        _content = content;
        _sceneTemplate = sceneTemplate;
        _log = log;
    }

    /// <summary>Every watched file's current errors, file by file.</summary>
    public IReadOnlyList<LevelError> Errors => _shown;

    /// <summary><see cref="Errors"/> as the screen shows them, one "file: path: reason" line each.</summary>
    public IReadOnlyList<string> ErrorLines => _lines;

    /// <summary>The file name of the last level that reloaded.</summary>
    public string? LastReloaded { get; private set; }

    /// <summary>The level file on screen now, or null between levels.</summary>
    public static string? PlayingFile()
    {
        var thrash = GameManager.Thrash;
        if (!EngineObject.IsAlive(thrash))
        {
            return null;
        }

        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            var child = thrash.GetChild(i).GameObject;
            if (!child.IsDestroyed && child.GetComponent<Level>() is not null)
            {
                return LevelLoader.FileOf(child);
            }
        }

        return null;
    }

    /// <summary>Reads <paramref name="path"/> again; true when its level was replaced.</summary>
    public bool Reload(string path)
    {
        var file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            return Deleted(file);
        }

        var errors = new List<LevelError>();
        LevelFile? level = null;
        try
        {
            level = LevelValidator.ParseFile(path, _content.Library, errors);
        }
        catch (IOException ex)
        {
            errors.Add(new LevelError(file, "$", $"cannot be read: {ex.Message}"));
        }

        var slot = SlotOf(file);
        if (slot < 0 && errors.Count == 0)
        {
            errors.Add(new LevelError(file, "$", "a new level file: restart the game to add it to the rotation"));
        }

        if (level is null || errors.Count > 0)
        {
            SetErrors(file, errors);
            foreach (var e in errors)
            {
                _log.Error($"level not reloaded: {e}");
            }

            return false;
        }

        var template = LevelLoader.Build(level, _content.Library);
        var component = template.GetComponent<Level>()!;
        _content.Levels[slot] = template;
        if (_sceneTemplate.Transform.Find("GameManager")?.GameObject.GetComponent<GameManager>() is { } kept)
        {
            kept.levelPrefabs[slot] = component;
        }

        var manager = GameManager.ins;
        manager?.ReplaceLevel(slot, component);
        SetErrors(file, errors);
        LastReloaded = file;
        if (manager is not null && PlayingFile() == file)
        {
            manager.LoadLevel();
        }

        _log.Info($"level reloaded: {file}");
        return true;
    }

    // The rotation is fixed for the session: the level stays in it from the copy loaded before.
    private bool Deleted(string file)
    {
        if (SlotOf(file) < 0)
        {
            // Never in the rotation: its errors, if any, go with it.
            SetErrors(file, new List<LevelError>());
            _log.Info($"level file deleted: {file} (it was not in the rotation)");
            return false;
        }

        const string Reason = "the file was deleted; its level plays on from the copy loaded before, until the game restarts";
        SetErrors(file, new List<LevelError> { new(file, "$", Reason) });
        _log.Warning($"level file deleted: {file}: {Reason}");
        return false;
    }

    private int SlotOf(string file)
    {
        for (var i = 0; i < _content.Levels.Count; i++)
        {
            if (LevelLoader.FileOf(_content.Levels[i]) == file)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Shows the errors of the files the game skipped when it started, so a broken file is on screen
    /// from the first frame; each file's lines go when it is saved again.
    /// </summary>
    public void ShowStartErrors(IReadOnlyList<LevelError> errors)
    {
        for (var i = 0; i < errors.Count; i++)
        {
            if (!_errors.TryGetValue(errors[i].File, out var list))
            {
                _errors[errors[i].File] = list = new List<LevelError>();
            }

            list.Add(errors[i]);
        }

        Refresh();
    }

    private void SetErrors(string file, List<LevelError> errors)
    {
        if (errors.Count == 0)
        {
            _errors.Remove(file);
        }
        else
        {
            _errors[file] = errors;
        }

        Refresh();
    }

    private void Refresh()
    {
        _shown.Clear();
        foreach (var list in _errors.Values)
        {
            _shown.AddRange(list);
        }

        _lines.Clear();
        foreach (var e in _shown)
        {
            _lines.Add(e.ToString());
        }
    }
}
