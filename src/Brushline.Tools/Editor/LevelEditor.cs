using System.Text.RegularExpressions;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;

namespace Brushline.Tools.Editor;

/// <summary>
/// One level file open for editing: the document, every edit as an undoable step, whether it
/// differs from the file, the validator's errors on it (each on its piece), and saving. The window
/// and the scripted mode drive the same editor. Edits live in the partial files beside this one.
/// </summary>
public sealed partial class LevelEditor
{
    private static readonly Regex PiecePath = new(@"^\$\.objects\[(\d+)\]", RegexOptions.Compiled);

    private readonly List<Step> _undo = new();
    private readonly List<Step> _redo = new();
    private int _state;
    private int _savedState;
    private int _stateCounter;
    private int _checkedState = -1;
    private List<EditorError> _errors = new();

    public LevelEditor(PrefabLibrary library, string path, LevelDocument document, bool saved = true)
    {
        Library = library;
        Path = System.IO.Path.GetFullPath(path);
        Document = document;
        _savedState = saved ? 0 : -1;
    }

    public PrefabLibrary Library { get; }

    /// <summary>The level file this saves to.</summary>
    public string Path { get; private set; }

    public string FileName => System.IO.Path.GetFileName(Path);

    public LevelDocument Document { get; private set; }

    /// <summary>True while the document differs from what was last loaded or saved.</summary>
    public bool Dirty => _state != _savedState;

    /// <summary>Counts every change (edits, undo, redo), so a view knows when to rebuild.</summary>
    public int Revision { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Every validator error of the document as it stands.</summary>
    public IReadOnlyList<EditorError> Errors
    {
        get
        {
            Check();
            return _errors;
        }
    }

    /// <summary>Opens a level file; null with the reason when it cannot be read or is not shaped like a level.</summary>
    public static LevelEditor? Open(string path, PrefabLibrary library, out string? problem)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{System.IO.Path.GetFileName(path)}: cannot be read: {ex.Message}";
            return null;
        }

        var doc = LevelDocumentReader.Read(text, out problem);
        if (doc is null)
        {
            problem = $"{System.IO.Path.GetFileName(path)}: the editor cannot open it: {problem}";
            return null;
        }

        return new LevelEditor(library, path, doc);
    }

    /// <summary>The errors of <paramref name="piece"/> (its index in "objects").</summary>
    public List<EditorError> ErrorsOf(int piece)
    {
        var list = new List<EditorError>();
        foreach (var e in Errors)
        {
            if (e.Piece == piece)
            {
                list.Add(e);
            }
        }

        return list;
    }

    public EditResult Undo()
    {
        if (_undo.Count == 0)
        {
            return EditResult.Refused("nothing to undo");
        }

        var step = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add(new Step(Document, _state, step.Label));
        Restore(step);
        return EditResult.Ok($"undid {step.Label}");
    }

    public EditResult Redo()
    {
        if (_redo.Count == 0)
        {
            return EditResult.Refused("nothing to redo");
        }

        var step = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add(new Step(Document, _state, step.Label));
        Restore(step);
        return EditResult.Ok($"redid {step.Label}");
    }

    /// <summary>
    /// Writes the level to <see cref="Path"/> through a temporary file in the same folder, so a
    /// crash leaves the old file or the new one, never half of one. A level with errors is not
    /// written over a file that is a good level; the result says why.
    /// </summary>
    public EditResult Save()
    {
        var errors = Errors;
        if (errors.Count > 0 && IsGoodLevel(Path))
        {
            return EditResult.Refused($"not saved: {FileName} is a good level and this one has {errors.Count} error(s), first {errors[0]}");
        }

        var text = LevelDocumentWriter.Write(Document);
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var temp = System.IO.Path.Combine(folder, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            File.Delete(temp);
            return EditResult.Refused($"not saved: {ex.Message}");
        }

        _savedState = _state;
        return EditResult.Ok(errors.Count == 0 ? $"saved {FileName}" : $"saved {FileName} with {errors.Count} error(s)");
    }

    /// <summary>Applies <paramref name="change"/> as one undoable step; a change that returns a reason is rolled back.</summary>
    private EditResult Edit(string label, Func<LevelDocument, string?> change)
    {
        var before = Document.Clone();
        if (change(Document) is { } refused)
        {
            Document = before;
            return EditResult.Refused(refused);
        }

        _undo.Add(new Step(before, _state, label));
        _redo.Clear();
        _state = ++_stateCounter;
        Revision++;
        return EditResult.Ok(label);
    }

    /// <summary>Takes back the last edit as if it had never been made: nothing to redo.</summary>
    private void Rollback()
    {
        var step = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        Restore(step);
    }

    private void Restore(Step step)
    {
        Document = step.Document;
        _state = step.State;
        Revision++;
    }

    private void Check()
    {
        if (_checkedState == Revision)
        {
            return;
        }

        var errors = new List<LevelError>();
        LevelValidator.Parse(FileName, LevelDocumentWriter.Write(Document), Library, errors);
        _errors = new List<EditorError>(errors.Count);
        foreach (var e in errors)
        {
            var m = PiecePath.Match(e.Path);
            _errors.Add(new EditorError(m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : -1, e.Path, e.Reason));
        }

        _checkedState = Revision;
    }

    private bool IsGoodLevel(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        var errors = new List<LevelError>();
        return LevelValidator.ParseFile(path, Library, errors) is not null;
    }

    private sealed record Step(LevelDocument Document, int State, string Label);
}
