/*
 * Reads the script and opens the level before anything is applied, then feeds the list one action
 * at a time through Apply to Dispatch, which turns each object into one call on the LevelEditor.
 * The argument readers at the bottom throw ActionException, and Apply turns that into a refused
 * result, so bad arguments and refused edits end the run the same way. The open editor is passed
 * by reference because "new" replaces it. Run itself does not save; the script has to ask for that
 * with a "save" action.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Tools.Cli;

namespace Brushline.Tools.Editor;

/// <summary>
/// `brushline edit --script FILE`: a JSON list of edit actions applied to the editor model with no
/// window, each printed with what it did. It stops at the first refused action. Exit 0 when every
/// action was done and the level has no error, 1 otherwise, 2 when the script or level cannot be used.
/// </summary>
public static class EditScript
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static int Run(EditOptions o) => Run(o, Console.Out, Console.Error);

    public static int Run(EditOptions o, TextWriter output, TextWriter error)
    {
        // The steps up to the usage error share this variable, and each runs only while it is
        // null, so the first reason found is the one reported.
        var dir = o.ResolveLevelsDir(out var problem);
        JsonNode? script = null;
        if (dir is not null)
        {
            try
            {
                // Script must be set by the caller; a null path throws an exception the filter
                // below does not catch.
                script = JsonNode.Parse(File.ReadAllText(o.Script!), documentOptions: Options);
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                problem = $"{o.Script}: {ex.Message}";
            }
        }

        // A file holding just the JSON value null parses to a null node and is refused here too,
        // while an empty list passes.
        if (problem is null && script is not JsonArray)
        {
            problem = $"{o.Script}: expected a list of actions [{{\"action\": \"place\", ...}}, ...]";
        }

        var library = GameSetup.CreateLibrary();
        // Both can be null afterwards: with no level named and none in the folder, the run goes on
        // so that "new" can start one.
        var editor = problem is null ? o.OpenLevel(dir!, library, out problem) : null;
        if (problem is not null)
        {
            error.WriteLine($"brushline edit: {problem}");
            return ExitCodes.BadUsage;
        }

        output.WriteLine(editor is null ? $"no level in {dir}" : $"editing {editor.FileName}");
        var actions = (JsonArray)script!;
        for (var i = 0; i < actions.Count; i++)
        {
            var result = Apply(actions[i], dir!, library, ref editor);
            output.WriteLine($"[{i}] {result.Message}");
            if (!result.Done)
            {
                // Edits done before this one are not rolled back, so whatever an earlier "save"
                // wrote stays written.
                error.WriteLine($"brushline edit: action [{i}] refused: {result.Message}");
                return 1;
            }
        }

        // Only an empty list gets here without an editor, since "new" sets one and any other
        // action is refused without it.
        if (editor is null)
        {
            return 0;
        }

        foreach (var e in editor.Errors)
        {
            output.WriteLine($"{editor.FileName}: {e}");
        }

        output.WriteLine($"{editor.FileName}: {editor.Errors.Count} error(s){(editor.Dirty ? ", unsaved changes" : "")}");
        // Unsaved changes are only reported; they do not affect the exit code.
        return editor.Errors.Count == 0 ? 0 : 1;
    }

    private static EditResult Apply(JsonNode? node, string dir, PrefabLibrary library, ref LevelEditor? editor)
    {
        if (node is not JsonObject a || a["action"]?.GetValueKind() != JsonValueKind.String)
        {
            return EditResult.Refused("an action is an object with \"action\": its name");
        }

        var name = a["action"]!.GetValue<string>();
        // Handled ahead of the null check because it needs no open level. Later actions and the
        // closing report concern the new editor only.
        if (name == "new")
        {
            editor = LevelFolder.NewLevel(dir, library);
            return EditResult.Ok($"new level {editor.FileName} (unsaved)");
        }

        if (editor is null)
        {
            return EditResult.Refused($"{name}: no level is open; start one with {{\"action\": \"new\"}}");
        }

        try
        {
            return Dispatch(name, a, editor);
        }
        catch (ActionException ex)
        {
            return EditResult.Refused($"{name}: {ex.Message}");
        }
    }

    private static EditResult Dispatch(string name, JsonObject a, LevelEditor e)
    {
        switch (name)
        {
            case "place":
                return e.Place(Str(a, "prefab"), Num(a, "distance"), Opt(a, "offset") ?? 0, out _);
            case "move":
                var piece = Index(a, "piece");
                // A value left out keeps the piece's own: for a piece at distance 40, offset 2,
                // giving only distance 55 calls Move with 55 and 2. An index out of range must not
                // reach the list, so zeros fill in and Move gets the bad index.
                var current = piece >= 0 && piece < e.PieceCount ? e.Document.Objects[piece] : null;
                return e.Move(piece, Opt(a, "distance") ?? current?.Distance ?? 0, Opt(a, "offset") ?? current?.Offset ?? 0);
            case "set":
                // When both are given, "text" wins. ContainsKey lets an explicit null "value"
                // through to SetSetting, while a missing one is refused.
                return a.ContainsKey("text")
                    ? e.SetSettingText(Index(a, "piece"), Str(a, "setting"), Str(a, "text"))
                    : e.SetSetting(Index(a, "piece"), Str(a, "setting"), a.ContainsKey("value") ? a["value"] : throw new ActionException("needs \"value\" (JSON) or \"text\" (typed)"));
            case "clear":
                return e.ClearSetting(Index(a, "piece"), Str(a, "setting"));
            case "delete":
                return e.Delete(Index(a, "piece"));
            case "duplicate":
                return e.Duplicate(Index(a, "piece"), out _);
            case "addSegment":
                // Without "at" the index is the segment count, one past the last, so the segment
                // goes at the end.
                return e.AddSegment(a.ContainsKey("at") ? Index(a, "at") : e.Document.Road.Segments.Count, Segment(a));
            case "removeSegment":
                return e.RemoveSegment(Index(a, "segment"));
            case "moveSegment":
                return e.MoveSegment(Index(a, "from"), Index(a, "to"));
            case "setSegment":
                return e.SetSegment(Index(a, "segment"), Segment(a));
            case "concept":
                return e.SetConcept(a["value"] is null ? null : Str(a, "value"));
            case "opening":
                // Leaving out "play" passes null even if "duration" is given. Anything but a JSON
                // true, such as the string "true", counts as false.
                return e.SetOpening(a.ContainsKey("play") ? new OpeningDocument(a["play"]?.GetValueKind() == JsonValueKind.True, Opt(a, "duration")) : null);
            case "environment":
                return e.SetEnvironmentOffset(Vec(a, "value"));
            case "cameras":
                return e.SetCameras(Vec(a, "follow"), Vec(a, "position"), Vec(a, "lookAt"));
            case "undo":
                return e.Undo();
            case "redo":
                return e.Redo();
            case "save":
                return e.Save();
            case "errors":
                return EditResult.Ok($"{e.Errors.Count} error(s){(e.Errors.Count > 0 ? ": " + string.Join("; ", e.Errors) : "")}");
            default:
                // The list of names is kept by hand, so a new case must be added to it as well;
                // "new" is in it although Apply handles it.
                return EditResult.Refused($"unknown action '{name}' (known: place, move, set, clear, delete, duplicate, addSegment, removeSegment, moveSegment, setSegment, concept, opening, environment, cameras, undo, redo, save, new, errors)");
        }
    }

    /// <summary>
    /// "straight" decides the kind and hides any "turn" or "radius"; without it both of those are
    /// required.
    /// </summary>
    private static RoadSegment Segment(JsonObject a) =>
        a.ContainsKey("straight") ? RoadSegment.Straight(Num(a, "straight")) : RoadSegment.Arc(Num(a, "turn"), Num(a, "radius"));

    private static string Str(JsonObject a, string key) =>
        a[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : throw new ActionException($"needs \"{key}\": a string");

    private static double Num(JsonObject a, string key) => Opt(a, key) ?? throw new ActionException($"needs \"{key}\": a number");

    /// <summary>
    /// An explicit JSON null counts as absent, but a value of another type is refused rather than
    /// ignored.
    /// </summary>
    private static double? Opt(JsonObject a, string key) => a[key] switch
    {
        null => null,
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.GetValue<double>(),
        _ => throw new ActionException($"\"{key}\" must be a number"),
    };

    private static int Index(JsonObject a, string key)
    {
        var n = Num(a, key);
        // The range is tested before the cast, which would give a meaningless int beyond it. So
        // 3.0 gives 3, while 2.5 and 1e10 are refused; negative numbers pass.
        return n == Math.Floor(n) && n >= int.MinValue && n <= int.MaxValue ? (int)n : throw new ActionException($"\"{key}\" must be a whole number, not {n.ToString(CultureInfo.InvariantCulture)}");
    }

    private static Vector3? Vec(JsonObject a, string key) => a[key] switch
    {
        null => null,
        JsonArray { Count: 3 } v when v.All(x => x?.GetValueKind() == JsonValueKind.Number) => new Vector3(v[0]!.GetValue<float>(), v[1]!.GetValue<float>(), v[2]!.GetValue<float>()),
        _ => throw new ActionException($"\"{key}\" must be a vector [x, y, z]"),
    };

    /// <summary>
    /// The message leaves out the action's name, which Apply puts in front, as in: place: needs
    /// "prefab": a string.
    /// </summary>
    private sealed class ActionException(string message) : Exception(message);
}
