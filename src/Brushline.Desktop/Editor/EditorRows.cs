/*
 * Builds the side panel's rows as data plus callbacks: a row holds its label and shown value, and
 * its Commit or Press calls the LevelEditor and returns the result. Build picks the piece's rows
 * or the level's rows. The callbacks keep the indexes they were made with, so the rows must be
 * built again after an edit, as the panel does on a new revision. The small parsers at the end
 * read typed text, with the invariant culture for numbers, and return a refusal instead of
 * throwing.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Brushline.Tools.Editor;

namespace Brushline.Desktop.Editor;

/// <summary>The side panel's rows: the selected piece's place and settings, or, with nothing selected, the level's fields and road.</summary>
internal static class EditorRows
{
    public static List<PanelRow> Build(LevelEditor editor, int selected)
    {
        var rows = new List<PanelRow>();
        // An index past the last piece, such as one left over after a delete, falls back to the
        // level's rows.
        if (selected >= 0 && selected < editor.PieceCount)
        {
            Piece(editor, selected, rows);
        }
        else
        {
            Level(editor, rows);
        }

        return rows;
    }

    private static void Piece(LevelEditor editor, int i, List<PanelRow> rows)
    {
        var piece = editor.Document.Objects[i];
        rows.Add(new PanelRow($"objects[{i}]", piece.Prefab, PanelRowKind.Heading));
        // Number returns null when the text parsed, so a non-null result is the refusal to hand
        // back. The offset is read from the document at commit time, so changing the distance
        // keeps it.
        rows.Add(new PanelRow("distance", N(piece.Distance), PanelRowKind.Field)
        {
            Commit = t => Number(t, out var v) is { } bad ? bad : editor.Move(i, v, editor.Document.Objects[i].Offset ?? 0),
        });
        rows.Add(new PanelRow("offset", N(piece.Offset ?? 0), PanelRowKind.Field)
        {
            Commit = t => Number(t, out var v) is { } bad ? bad : editor.Move(i, editor.Document.Objects[i].Distance, v),
        });
        foreach (var f in SettingFields.Of(editor.Library, piece.Prefab))
        {
            // Null means the level does not write this setting and the piece uses the prefab's own
            // value.
            var written = piece.Setting(f.Key);

            // The engine's parts are settable too, but only the game's fields are offered unless written.
            if (!f.OfGame && written is null)
            {
                continue;
            }

            var value = SettingFields.Show(f, written);
            var key = f.Key;
            var choices = f.Choices;
            if (f.Type == typeof(bool))
            {
                // Pressing writes the opposite of the value shown, so the first press on a default
                // turns it into a written setting. The mouse button makes no difference.
                rows.Add(new PanelRow(key, value, PanelRowKind.Button) { Default = written is null, Press = _ => editor.SetSetting(i, key, JsonValue.Create(value != "true")) });
            }
            else if (choices.Length > 0)
            {
                // Press steps through the choices and wraps round: of three, forward from index 2
                // gives (2 + 1 + 3) % 3 = 0 and back from 0 gives (0 + 2 + 3) % 3 = 2. A value not
                // among them has index -1, and the added length keeps the sum from going negative.
                rows.Add(new PanelRow(key, value, PanelRowKind.Button)
                {
                    Default = written is null,
                    Press = back => editor.SetSettingText(i, key, choices[(Array.IndexOf(choices, value) + (back ? choices.Length - 1 : 1) + choices.Length) % choices.Length]),
                });
            }
            else
            {
                rows.Add(new PanelRow(key, value, PanelRowKind.Field) { Default = written is null, Commit = t => editor.SetSettingText(i, key, t) });
            }

            // Clearing is offered just for written settings, since a default has nothing to
            // remove.
            if (written is not null)
            {
                rows.Add(new PanelRow("", "clear (use the prefab's own)", PanelRowKind.Button) { Press = _ => editor.ClearSetting(i, key) });
            }
        }

        foreach (var e in editor.ErrorsOf(i))
        {
            rows.Add(new PanelRow("", e.ToString(), PanelRowKind.Error));
        }

        // The left half duplicates and the right half deletes, in the order of the label.
        rows.Add(new PanelRow("", "duplicate (Ctrl+D) | delete (Del)", PanelRowKind.Pair)
        {
            Press = second => second ? editor.Delete(i) : editor.Duplicate(i, out _),
        });
    }

    private static void Level(LevelEditor editor, List<PanelRow> rows)
    {
        var doc = editor.Document;
        rows.Add(new PanelRow("level", editor.FileName, PanelRowKind.Heading));
        rows.Add(new PanelRow("concept", doc.Concept ?? "", PanelRowKind.Field) { Commit = t => editor.SetConcept(t) });
        // The total follows from the segments, so it is a heading and cannot be typed into.
        rows.Add(new PanelRow("road length", N(editor.RoadLength), PanelRowKind.Heading));
        var segments = doc.Road.Segments;
        for (var k = 0; k < segments.Count; k++)
        {
            // A for loop has one variable for all its rounds. Without this copy, each callback
            // would see k at its final value, segments.Count.
            var index = k;
            var s = segments[k];
            // The shown text is also what the field opens with, so it keeps to a form that Segment
            // can read back.
            rows.Add(new PanelRow($"segments[{k}]", s.IsStraight ? $"straight {N(s.Length ?? 0)}" : $"turn {N(s.Turn ?? 0)} radius {N(s.Radius ?? 0)}", PanelRowKind.Field)
            {
                Commit = t => Segment(t, out var seg) is { } bad ? bad : editor.SetSegment(index, seg),
            });
            // On the first segment, Math.Max keeps the target of "move up" at 0 instead of -1.
            rows.Add(new PanelRow("", "move up | remove", PanelRowKind.Pair)
            {
                Press = second => second ? editor.RemoveSegment(index) : editor.MoveSegment(index, Math.Max(0, index - 1)),
            });
        }

        // The count is read when pressed, so the new segment goes to the end of the road.
        rows.Add(new PanelRow("", "+ straight 20 | + turn 30 radius 30", PanelRowKind.Pair)
        {
            Press = second => editor.AddSegment(segments.Count, second ? RoadSegment.Arc(30, 30) : RoadSegment.Straight(20)),
        });
        var opening = doc.Opening;
        // Shows "off" or "on SECONDS", the same two forms that Opening accepts.
        rows.Add(new PanelRow("opening", opening is null || !opening.Play ? "off" : $"on {N(opening.Duration ?? 0)}", PanelRowKind.Field)
        {
            Commit = t => Opening(t, editor),
        });
        // SetCameras takes the three camera values together, so each of these rows passes the
        // other two on unchanged.
        rows.Add(Vector("follow camera", doc.FollowOffset, v => editor.SetCameras(v, doc.OpeningCameraPosition, doc.OpeningCameraLookAt)));
        rows.Add(Vector("opening camera", doc.OpeningCameraPosition, v => editor.SetCameras(doc.FollowOffset, v, doc.OpeningCameraLookAt)));
        rows.Add(Vector("opening look at", doc.OpeningCameraLookAt, v => editor.SetCameras(doc.FollowOffset, doc.OpeningCameraPosition, v)));
        rows.Add(Vector("environment", doc.EnvironmentOffset, editor.SetEnvironmentOffset));
        var onPieces = 0;
        foreach (var e in editor.Errors)
        {
            // Errors of the level itself are listed in full. Those on pieces are counted here, and
            // their reasons show when the piece is selected.
            if (e.Piece < 0)
            {
                rows.Add(new PanelRow("", e.ToString(), PanelRowKind.Error));
            }
            else
            {
                onPieces++;
            }
        }

        if (onPieces > 0)
        {
            rows.Add(new PanelRow("", $"{onPieces} error(s) on pieces: outlined in red", PanelRowKind.Error));
        }
    }

    /// <summary>
    /// A field for three numbers that may be missing. It reads "1, 2, 3" or "[1, 2, 3]", while
    /// blank text or "default" passes null to set.
    /// </summary>
    private static PanelRow Vector(string label, Vector3? value, Func<Vector3?, EditResult> set) =>
        new(label, value is { } v ? string.Create(CultureInfo.InvariantCulture, $"{v.X}, {v.Y}, {v.Z}") : "default", PanelRowKind.Field)
        {
            Default = value is null,
            Commit = t =>
            {
                if (t.Trim() is "" or "default")
                {
                    return set(null);
                }

                var parts = t.Trim('[', ']', ' ').Split(',');
                var xyz = new float[3];
                for (var k = 0; k < 3; k++)
                {
                    // The count is tested before parts[k] is read, so too few parts lead to the
                    // refusal and not to an index out of range.
                    if (parts.Length != 3 || !float.TryParse(parts[k].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out xyz[k]))
                    {
                        return EditResult.Refused($"{label}: expected x, y, z (or default), not '{t}'");
                    }
                }

                return set(new Vector3(xyz[0], xyz[1], xyz[2]));
            },
        };

    private static EditResult Opening(string t, LevelEditor editor)
    {
        // Blank text counts as "off", and both pass null to the editor.
        var words = t.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || words[0] == "off")
        {
            return editor.SetOpening(null);
        }

        // Used when "on" stands alone; "on 3.5" replaces it with 3.5.
        var duration = 2.0;
        if (words[0] != "on" || (words.Length > 1 && !double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out duration)))
        {
            return EditResult.Refused($"opening: expected \"off\" or \"on SECONDS\", not '{t}'");
        }

        return editor.SetOpening(new OpeningDocument(true, duration));
    }

    /// <summary>"straight 20", "turn 30 radius 40", or just "20" / "30 40".</summary>
    private static EditResult? Segment(string t, out RoadSegment segment)
    {
        // Null means success, with the result in segment. Words that are not numbers are skipped,
        // so "turn 30 radius 40" and "30 40" both collect 30 and 40.
        segment = RoadSegment.Straight(0);
        var numbers = new List<double>();
        foreach (var w in t.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (double.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                numbers.Add(v);
            }
        }

        // Without the test for "turn", "turn 30" would pass as a straight of length 30; it is
        // refused because the radius is missing.
        if (numbers.Count == 1 && !t.Contains("turn", StringComparison.Ordinal))
        {
            segment = RoadSegment.Straight(numbers[0]);
            return null;
        }

        if (numbers.Count == 2)
        {
            segment = RoadSegment.Arc(numbers[0], numbers[1]);
            return null;
        }

        return EditResult.Refused($"a segment is \"straight LENGTH\" or \"turn DEGREES radius R\", not '{t}'");
    }

    /// <summary>
    /// Returns null when the text is a number and the refusal otherwise. The decimal sign is a
    /// point whatever the system's language, and "1,000" is refused, as this style allows no
    /// thousands separator.
    /// </summary>
    private static EditResult? Number(string t, out double v) =>
        double.TryParse(t.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) ? null : EditResult.Refused($"expected a number, not '{t}'");

    /// <summary>
    /// Rounds for display, so 12.3456 shows as 12.35.
    /// </summary>
    private static string N(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
