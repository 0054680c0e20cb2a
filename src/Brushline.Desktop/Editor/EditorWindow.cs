/*
 * Runs the level editor from command line to closed window. Run finds or creates the level and its
 * folders, Open sets up the world, the content and then the window, and Loop handles input,
 * drawing and captures until the window closes. An edit raises the editor's revision; WritePreview
 * notices, writes the preview file and has the reloader put it into the running world. The
 * _playing flag decides in each frame who gets the input, which camera is used and which interface
 * is drawn. The global services must be installed before the content is loaded.
 */
using System.Numerics;
using Brushline.Desktop.Input;
using Brushline.Desktop.Rendering;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Tools.Cli;
using Brushline.Tools.Editor;
using Brushline.Tools.Session;
using Brushline.Tools.Watch;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Editor;

/// <summary>
/// `brushline edit` in its window: the level being edited runs in the game's own world and is
/// drawn by the game's renderer, seen through the editor's free camera; every edit is written to a
/// private preview folder and reloaded in place. P plays it from the start with the game's camera
/// and interface; Esc comes back to editing with the camera where it was.
/// </summary>
public sealed class EditorWindow
{
    /// <summary>The preview level's file name; the designer's own file is only written on save.</summary>
    internal const string PreviewFile = "001-editing.json";

    /// <summary>
    /// The frame on which a requested screenshot is taken and the loop ends.
    /// </summary>
    private const int FramesBeforeScreenshot = 45;

    // The reloaded scene starts its level over the next frames; a tap before that would find it half set up.
    private const int SettleFrames = 10;

    private readonly string _dir;
    private readonly PrefabLibrary _library;
    private readonly string _previewDir;
    private readonly string _dataDir;
    private readonly ConsoleFileLog _log;
    private readonly EditorCamera _camera = new();
    private LevelEditor _editor;
    /// <summary>
    /// This field and the three after it are filled in by Open, not by the constructor. _reloader
    /// is still null during the first WritePreview.
    /// </summary>
    private World _world = null!;
    private GameContent _content = null!;
    private LevelReloader _reloader = null!;
    private EditorControls _controls = null!;
    /// <summary>
    /// Revision last handled by WritePreview; -1 makes the next call write again.
    /// </summary>
    private int _shownRevision = -1;
    private bool _playing;
    private PlayCheckRun? _check;
    private bool _checkLogged;
    private int _playFrames;
    /// <summary>
    /// The editor and unsaved mark the window title was last made from.
    /// </summary>
    private LevelEditor? _titled;
    private bool _titledDirty;

    /// <summary>
    /// Creates the preview folder on disk; Run deletes it when the window is done.
    /// </summary>
    private EditorWindow(string dir, PrefabLibrary library, LevelEditor editor, string dataDir)
    {
        _dir = dir;
        _library = library;
        _editor = editor;
        _previewDir = Directory.CreateTempSubdirectory("brushline-edit-").FullName;
        _dataDir = dataDir;
        _log = new ConsoleFileLog(dataDir);
    }

    public static int Run(EditOptions o)
    {
        var library = GameSetup.CreateLibrary();
        var dir = o.ResolveLevelsDir(out var problem);
        // With no folder found, the level is not opened and the folder's problem is the one
        // reported. A null editor without a problem means a new level.
        var editor = dir is null ? null : o.OpenLevel(dir, library, out problem);
        if (problem is not null)
        {
            Console.Error.WriteLine($"brushline edit: {problem}");
            return ExitCodes.BadUsage;
        }

        editor ??= LevelFolder.NewLevel(dir!, library);
        var data = o.DataDir ?? Directory.CreateTempSubdirectory("brushline-edit-data-").FullName;
        Directory.CreateDirectory(data);
        var window = new EditorWindow(dir!, library, editor, data);
        try
        {
            return window.Open(o.Screenshot);
        }
        finally
        {
            window._log.Dispose();
            // Just the preview folder goes. The data folder stays, as pictures taken with F12 are
            // saved there.
            Directory.Delete(window._previewDir, recursive: true);
        }
    }

    /// <summary>The level being edited; Ctrl+N puts a new one here.</summary>
    internal LevelEditor Editor => _editor;

    internal ILog Log => _log;

    internal EditorCamera Camera => _camera;

    /// <summary>The road's nodes as the editor draws and picks on it (kept in step with the document).</summary>
    internal List<Vector3> Nodes { get; private set; } = new();

    internal void NewLevel()
    {
        _editor = LevelFolder.NewLevel(_dir, _library);
        // The new editor counts its own revisions and could stand at the number last shown, in
        // which case the new level would not be written.
        _shownRevision = -1;
        _log.Info($"new level {_editor.FileName} (unsaved)");
        FrameRoad(false);
    }

    private int Open(string? screenshot)
    {
        SessionSetup.InstallStore(_log, new MemoryKeyValueStore());
        _world = HostWorld.Create(new ScreenInfo(1280, 800), scripted: false);
        DesktopServices.Install(_dataDir, _log, null);
        // A fixed seed starts the game's random numbers from the same point in each session.
        EngineServices.Random = new SeededRandom(1);
        HostWorld.ConfigureGame(_world);
        // LoadContent reads the preview folder, so the level must be there first. With no reloader
        // yet, this call writes the file and stops.
        WritePreview(force: true);
        _content = GameSetup.LoadContent(ContentPaths.Find(), _previewDir, _log);
        // One scene template: the reloader puts each edit into it, and Esc reloads the scene from it.
        var scene = _content.BuildScene();
        _reloader = new LevelReloader(_content, scene, _log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A screenshot run does not wait for the display's refresh.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (screenshot is null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(1280, 800, "Brushline editor");
        if (!Raylib.IsWindowReady())
        {
            _log.Error("could not open a window (is DISPLAY set?)");
            return 1;
        }

        // By default raylib closes the window on Esc, which here drops an open field or ends
        // playing.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        // The view source is static and outlives this window, so it is kept here and restored in
        // the finally block.
        var previousView = ViewResolver.Source;
        try
        {
            // Fonts and renderer come after InitWindow, because raylib needs an open window's
            // graphics context for textures.
            Fonts.Load();
            EngineServices.TextMeasure = new RaylibTextMeasure();
            EngineServices.Audio = new SilentAudio();
            var renderer = new SceneRenderer();
            // Evaluated at each call, so switching _playing is enough to change cameras; null
            // leaves the view to the game's own.
            ViewResolver.Source = _ => _playing ? null : _camera.View;
            _world.LoadSceneNow(scene);
            _controls = new EditorControls(this);
            FrameRoad(true);
            _log.Info($"editing {_editor.FileName}");
            return Loop(renderer, screenshot);
        }
        finally
        {
            _check?.Dispose();
            ViewResolver.Source = previousView;
            _world.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private int Loop(SceneRenderer renderer, string? screenshot)
    {
        var events = new WindowEvents();
        var input = InputState.Of(_world);
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            events.Read();
            // Noted before the input is handled but used at the end of the frame, when everything
            // has been drawn.
            var picture = !_playing && events.Pressed(KeyboardKey.F12);
            if (_playing)
            {
                if (events.Pressed(KeyboardKey.Escape))
                {
                    StopPlaying();
                }
                else if (++_playFrames > SettleFrames)
                {
                    RaylibInput.Poll(input, events);
                }
            }
            else if (_controls.Update(events))
            {
                StartPlaying();
            }
            else if (!_controls.Panel.Typing && events.Pressed(KeyboardKey.A))
            {
                ToggleCheck();
            }

            PollCheck();

            UpdateTitle();
            // Holding back during a drag spares a scene reload per mouse movement; the change is
            // written in the first frame after the drag.
            if (!_controls.Dragging)
            {
                WritePreview(force: false);
            }

            _world.Screen = new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // For a screenshot, time moves in fixed steps, so frame 45 shows the same game time on
            // a fast or a slow machine.
            _world.Frame(screenshot is not null ? 1f / 60f : Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            try
            {
                // Recorded before renderer.Draw, which draws the queued lines. The reasons come
                // after it, as they need the view it used.
                if (!_playing)
                {
                    EditorMarks.Record(this, _controls);
                }

                renderer.Draw(_world);
                if (_playing)
                {
                    UiRenderer.Draw(_world);
                    _controls.Panel.DrawPlayHint();
                }
                else
                {
                    _controls.Panel.Draw(this, _controls);
                    EditorMarks.DrawReasons(this, renderer.LastView);
                    if (_check is not null)
                    {
                        _controls.Panel.DrawCheck(_check.Lines, _check.Finished);
                    }
                }

                // Taken before EndDrawing, while the finished frame can still be read. The finally
                // block also runs on this return.
                if (screenshot is not null && frame == FramesBeforeScreenshot)
                {
                    return Capture(screenshot) ? 0 : 1;
                }

                if (picture)
                {
                    var path = Path.Combine(_dataDir, $"editor-{DateTime.UtcNow:yyyyMMdd-HHmmss}.png");
                    _log.Info(Capture(path) ? $"picture saved to {path}" : $"could not save a picture to {path}");
                }
            }
            finally
            {
                Raylib.EndDrawing();
                // Debug lines are queued anew each frame and would pile up if not cleared.
                EngineServices.DebugDraw.Clear();
            }
        }

        _log.Info("editor closed");
        return 0;
    }

    /// <summary>A: the automatic player and a player who never steers play the level, as validate-levels --play does; A again closes the result.</summary>
    private void ToggleCheck()
    {
        // While a check exists, running or finished, the key closes it; the next press starts a
        // fresh one.
        if (_check is not null)
        {
            _check.Dispose();
            _check = null;
            return;
        }

        if (LevelPreview.Text(_editor) is not { } text)
        {
            _controls.Report(EditResult.Refused("the level itself has errors: nothing to play"));
            return;
        }

        // The run gets the level as text, so edits made meanwhile do not affect it.
        _check = PlayCheckRun.Start(text, _editor.FileName);
        _checkLogged = false;
        _log.Info($"automatic player: playing {_editor.FileName}");
    }

    private void PollCheck()
    {
        if (_check is null)
        {
            return;
        }

        _check.Poll();
        // Finished stays true while the result is on show, so the flag keeps the lines from being
        // logged again in each frame.
        if (_check.Finished && !_checkLogged)
        {
            _checkLogged = true;
            foreach (var line in _check.Lines)
            {
                _log.Info($"automatic player: {line}");
            }
        }
    }

    private void StartPlaying()
    {
        _playing = true;
        _playFrames = 0;
        // Comes before the reset, so that the game restarts on the document as it stands now.
        WritePreview(force: true);
        GameManager.ins?.ResetGame();
        _log.Info("playing the level");
    }

    private void StopPlaying()
    {
        // The editor's camera is not touched while playing, so clearing the flag brings back the
        // former view. The reset then undoes what play did to the scene.
        _playing = false;
        GameManager.ins?.ResetGame();
        _log.Info("back to editing");
    }

    /// <summary>Puts the document as it stands into the running game, when it changed since it was last shown.</summary>
    private void WritePreview(bool force)
    {
        if (!force && _shownRevision == _editor.Revision)
        {
            return;
        }

        // Set before the text is checked, so a level with errors is not tried again in each frame
        // but at its next revision.
        _shownRevision = _editor.Revision;
        // Updated even when the level cannot be written, so the marks and the map follow the
        // document.
        Nodes = RoadNodes.Of(_editor.Document.Road);
        var path = Path.Combine(_previewDir, PreviewFile);
        var text = LevelPreview.Text(_editor);
        if (text is null)
        {
            // The last version that could be written stays in the game until the errors are gone.
            if (File.Exists(path))
            {
                return;
            }

            // Something to start from when the file opened is broken at its root: its road alone.
            text = LevelDocumentWriter.Write(LevelFolder.NewLevel(_previewDir, _library).Document);
        }

        File.WriteAllText(path, text);
        if (_reloader is not null)
        {
            _reloader.Reload(path);
        }
    }

    private void UpdateTitle()
    {
        // The reference is compared too, since a new level can have the same unsaved state as the
        // one before; _titled starts as null, so the first call sets the title.
        if (ReferenceEquals(_titled, _editor) && _titledDirty == _editor.Dirty)
        {
            return;
        }

        _titled = _editor;
        _titledDirty = _editor.Dirty;
        Raylib.SetWindowTitle($"Brushline editor - {_editor.FileName}{(_editor.Dirty ? " *" : "")}");
    }

    /// <summary>Points the camera at the road: from behind its start, or (top) down on all of it.</summary>
    internal void FrameRoad(bool fromStart)
    {
        // Computed here as well, because NewLevel calls this before WritePreview has seen the new
        // road.
        Nodes = RoadNodes.Of(_editor.Document.Road);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var n in Nodes)
        {
            min = Vector3.Min(min, n);
            max = Vector3.Max(max, n);
        }

        var heading = (float)(_editor.Document.Road.Heading ?? 0);
        if (fromStart && Nodes.Count > 0)
        {
            // The camera follows a point 18 units along the road, not its very start.
            var (point, _) = Game.Road.RoadPolyline.Evaluate(Nodes, 18f);
            _camera.Follow(point, heading);
        }
        else
        {
            // The last argument is the window's width to height, 1.6 for 1280 by 800. A height of
            // 0 counts as 1, so there is no division by zero.
            _camera.LookDownOn(min, max, heading, (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight()));
        }
    }

    private static bool Capture(string path)
    {
        // Raylib collects draw calls in a batch; without this flush, the latest ones would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        // The image lives in native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        return saved;
    }
}
