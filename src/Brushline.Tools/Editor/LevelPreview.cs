using Brushline.Game.Levels;

namespace Brushline.Tools.Editor;

/// <summary>
/// What the window shows of a level being edited: the level itself when it has no error, else the
/// level without the pieces in error (they are drawn as outlines with their reasons instead). A
/// level whose own fields or road are in error has no preview.
/// </summary>
public static class LevelPreview
{
    /// <summary>The text of the level to show, or null when the level itself (not a piece) is in error.</summary>
    public static string? Text(LevelEditor editor)
    {
        var errors = editor.Errors;
        if (errors.Count == 0)
        {
            return LevelDocumentWriter.Write(editor.Document);
        }

        var broken = new HashSet<int>();
        foreach (var e in errors)
        {
            if (e.Piece < 0)
            {
                return null;
            }

            broken.Add(e.Piece);
        }

        var doc = editor.Document.Clone();
        for (var i = doc.Objects.Count - 1; i >= 0; i--)
        {
            if (broken.Contains(i))
            {
                doc.Objects.RemoveAt(i);
            }
        }

        var text = LevelDocumentWriter.Write(doc);
        return LevelValidator.Parse(editor.FileName, text, editor.Library, new List<Game.Prefabs.LevelError>()) is null ? null : text;
    }
}
