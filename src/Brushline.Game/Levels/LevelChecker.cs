/*
 * Check walks the parsed root from top to bottom and fills one LevelFile, while a JsonFieldReader
 * gathers the errors of each part in the caller's list. The road is read first, because the
 * distances of the objects are held against its length. Each object with a known prefab is built,
 * given its settings and passed to the registered level checks; the clearance between pieces is
 * checked once the array has been read. Reading goes on after most errors so one pass reports
 * many, and values stored along the way are dropped with the level if the error count has grown.
 */
using System.Numerics;
using System.Text.Json;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;

namespace Brushline.Game.Levels;

/// <summary>
/// The second step of loading: a level file's JSON against the format's rules and every
/// subsystem's level checks. Every problem is reported at its JSON path; a file with any yields no
/// level. The placed objects are built here, once, since their settings and checks read their trees.
/// </summary>
internal static class LevelChecker
{
    /// <summary>
    /// The accepted keys of the root; a field read in Check but not listed here would be reported
    /// as unknown.
    /// </summary>
    private static readonly string[] TopKeys = { "concept", "road", "objects", "opening", "environmentOffset", "cameras" };
    private static readonly string[] ObjectKeys = { "prefab", "distance", "offset", "settings" };

    /// <summary>
    /// How far past the road's end, in units, an object's distance may lie.
    /// </summary>
    private const float LengthSlack = 1e-3f;

    /// <summary>
    /// The level <paramref name="root"/> describes, or null when it has errors (added to <paramref name="errors"/>);
    /// <paramref name="roadLength"/> is the road's length whenever the road itself is sound, even when the rest is not.
    /// </summary>
    public static LevelFile? Check(string file, JsonElement root, PrefabLibrary library, List<LevelError> errors, out float? roadLength)
    {
        roadLength = null;
        // The list may already hold errors when it comes in, so success is judged by its growth
        // and not by its being empty.
        var before = errors.Count;
        var r = new JsonFieldReader(file, errors);
        if (root.ValueKind != JsonValueKind.Object)
        {
            r.Error("$", "expected an object");
            return null;
        }

        // The level is named after its file, without folder or extension: "levels/03.json" gives
        // "03".
        var level = new LevelFile { Name = Path.GetFileNameWithoutExtension(file) };
        r.UnknownKeys(root, "$", TopKeys);
        if (root.TryGetProperty("concept", out var concept))
        {
            // A concept of the wrong type is reported by the reader and becomes empty text, so the
            // length test below still has a string to measure.
            level.Concept = r.String(concept, "$.concept") ?? "";
            if (level.Concept.Length > LevelLimits.MaxConceptLength)
            {
                r.Error("$.concept", $"too long: {level.Concept.Length} characters, at most {LevelLimits.MaxConceptLength}");
            }
        }

        if (!root.TryGetProperty("road", out var road))
        {
            r.Error("$.road", "missing required value");
        }
        else if (ReadRoad(road, r, level))
        {
            roadLength = RoadPolyline.Length(level.Nodes);
        }

        // Taken from whatever nodes were read, even when the road has errors, so the objects can
        // still be checked; the out value stays null in that case.
        var length = RoadPolyline.Length(level.Nodes);
        if (root.TryGetProperty("objects", out var objects))
        {
            ReadObjects(objects, library, r, level, length);
        }

        if (root.TryGetProperty("opening", out var opening))
        {
            ReadOpening(opening, r, level);
        }

        if (root.TryGetProperty("environmentOffset", out var env))
        {
            level.EnvironmentOffset = r.Vector(env, "$.environmentOffset") ?? Vector3.Zero;
        }

        if (root.TryGetProperty("cameras", out var cameras))
        {
            ReadCameras(cameras, r, level);
        }

        // The level is handed out only if nothing was added since the start, by the readers here
        // or by the level checks, which write to the same list.
        return errors.Count == before ? level : null;
    }

    /// <summary>Reads the road's nodes; false when the road has errors.</summary>
    private static bool ReadRoad(JsonElement road, JsonFieldReader r, LevelFile level)
    {
        var before = r.Errors.Count;
        // Holds a JSON path for each node, by the node's index, so an overlap can be reported at
        // the place in the file that produced the node.
        var sources = new List<string>();
        RoadShape.Read(road, "$.road", r, level.Nodes, sources);
        // The overlap search runs only on a road that was read without errors; broken nodes would
        // give misleading overlaps.
        if (r.Errors.Count == before && RoadOverlap.Find(level.Nodes, out var node, out var earlier, out var later, out var apart))
        {
            r.Error(sources[node], $"the road runs back onto itself: at {later:0.#} units along it passes {apart:0.##} units from where it was at {earlier:0.#}; " +
                $"stretches of road more than {LevelLimits.OverlapSpan:0.#} units apart along it must keep their centre lines {LevelLimits.RoadClearance:0.#} units apart");
        }

        return r.Errors.Count == before;
    }

    private static void ReadObjects(JsonElement objects, PrefabLibrary library, JsonFieldReader r, LevelFile level, float roadLength)
    {
        if (objects.ValueKind != JsonValueKind.Array)
        {
            r.Error("$.objects", $"expected an array, found {SettingBinder.Describe(objects)}");
            return;
        }

        // Checked before any is built: each one becomes a template of its own.
        if (objects.GetArrayLength() > LevelLimits.MaxObjects)
        {
            r.Error("$.objects", $"too many objects: {objects.GetArrayLength()}, at most {LevelLimits.MaxObjects}");
            return;
        }

        // Collects only the objects with a known prefab and a distance on the road, the ones whose
        // spacing can be judged.
        var pieces = new List<PlacedPiece>();
        var i = 0;
        foreach (var o in objects.EnumerateArray())
        {
            // Counted before any skip, so the index in the path stays the position in the file
            // even after an element that is not an object.
            var index = i++;
            var path = $"$.objects[{index}]";
            if (o.ValueKind != JsonValueKind.Object)
            {
                r.Error(path, $"expected an object, found {SettingBinder.Describe(o)}");
                continue;
            }

            // The prefab first, so every later error of the object names it.
            string? prefab = null;
            if (!o.TryGetProperty("prefab", out var p))
            {
                r.Error(path + ".prefab", "missing required value");
            }
            else if ((prefab = r.String(p, path + ".prefab")) is not null && !library.Contains(prefab))
            {
                r.Error(path + ".prefab", $"unknown prefab \"{prefab}\"{NameSuggestion.DidYouMean(prefab, library.Names)}");
                // An unknown name is treated like a missing one from here on: the object's other
                // fields are still checked, but nothing is built.
                prefab = null;
            }

            r.Piece = prefab;
            ReadObject(o, path, prefab, library, r, level, roadLength, index, pieces);
            // Reset so that errors reported after this object don't carry its prefab name.
            r.Piece = null;
        }

        // Needs the whole list, since it compares pieces with each other, so it waits until the
        // loop is done.
        LevelClearance.Check(pieces, library, r);
    }

    private static void ReadObject(JsonElement o, string path, string? prefab, PrefabLibrary library, JsonFieldReader r, LevelFile level, float roadLength, int index, List<PlacedPiece> pieces)
    {
        r.UnknownKeys(o, path, ObjectKeys);
        float distance = 0;
        var distanceKnown = false;
        if (!o.TryGetProperty("distance", out var d))
        {
            r.Error(path + ".distance", "missing required value");
        }
        else if (r.Number(d, path + ".distance", LevelLimits.MaxRoadLength, LevelLimits.LengthLimit) is { } dv)
        {
            distance = dv;
            // The length is a float sum: a length worked out exactly may land a hair past it, so that much is let through.
            distanceKnown = dv >= 0 && (level.Nodes.Count < 2 || dv <= roadLength + LengthSlack);
            if (!distanceKnown)
            {
                r.Error(path + ".distance", $"out of range: {LevelNumbers.Exact(dv)} is not within the road's length 0 .. {LevelNumbers.Exact(roadLength)}");
            }
        }

        // A missing offset means 0; one that cannot be read also gives 0, but its error already
        // rules the level out.
        var offset = o.TryGetProperty("offset", out var off) ? r.Number(off, path + ".offset", LevelLimits.MaxCoordinate, LevelLimits.CoordinateLimit) ?? 0f : 0f;
        if (prefab is null)
        {
            return;
        }

        if (distanceKnown)
        {
            pieces.Add(new PlacedPiece(index, prefab, distance));
        }

        // Built here once: the settings and checks read this tree, and the placer takes it over.
        var placed = library.Build(prefab);
        var settings = new List<LevelSetting>();
        if (o.TryGetProperty("settings", out var s))
        {
            ReadSettings(s, path + ".settings", placed, r, settings);
        }

        // The context carries the built tree and the shared error list, so it is made after the
        // settings are read and whatever a check adds counts against the level.
        var context = new LevelCheckContext(r.File, path, prefab, o, placed, r.Errors);
        var checks = library.LevelChecks;
        for (var c = 0; c < checks.Count; c++)
        {
            checks[c](context);
        }

        // Added even when the object had errors; Check then returns no level, so the entry goes no
        // further.
        level.Objects.Add(new LevelObject(prefab, distance, offset, settings, placed));
    }

    private static void ReadSettings(JsonElement s, string path, Engine.Scene.GameObject template, JsonFieldReader r, List<LevelSetting> settings)
    {
        if (s.ValueKind != JsonValueKind.Object)
        {
            r.Error(path, $"expected an object, found {SettingBinder.Describe(s)}");
            return;
        }

        // The components come from the tree built for this object, so each setting points into
        // that tree and belongs with it.
        var components = SettingBinder.ComponentsOf(template);
        foreach (var prop in s.EnumerateObject())
        {
            var at = $"{path}.{prop.Name}";
            // Two steps with one reason text: the key must name a field of a component, then the
            // value must convert to that field's type. A failure skips this setting only, and the
            // loop goes on.
            if (!SettingBinder.TryFind(components, prop.Name, out var component, out var field, out var reason))
            {
                r.Error(at, reason);
            }
            else if (!SettingBinder.TryConvert(prop.Value, field.FieldType, out var value, out reason))
            {
                r.Error(at, reason);
            }
            else
            {
                settings.Add(new LevelSetting(component, field, value));
            }
        }
    }

    private static void ReadOpening(JsonElement opening, JsonFieldReader r, LevelFile level)
    {
        if (!r.Object(opening, "$.opening", "play", "duration"))
        {
            return;
        }

        if (!opening.TryGetProperty("play", out var play))
        {
            r.Error("$.opening.play", "missing required value");
        }
        else
        {
            // A value that is not true or false is reported and counts as false, so it does not
            // also raise the missing duration error below.
            level.PlayOpening = r.Bool(play, "$.opening.play") ?? false;
        }

        if (opening.TryGetProperty("duration", out var duration))
        {
            // A duration is checked whenever it is given, even if the opening does not play; it
            // may be left out only when it does not.
            if (r.Number(duration, "$.opening.duration") is { } dv)
            {
                level.OpeningDuration = dv;
                if (dv < 0)
                {
                    r.Error("$.opening.duration", $"out of range: a duration cannot be negative ({dv})");
                }
                else if (dv > LevelLimits.MaxOpeningSeconds)
                {
                    r.Error("$.opening.duration", $"out of range: an opening lasts at most {LevelLimits.MaxOpeningSeconds} seconds, found {dv}");
                }
            }
        }
        else if (level.PlayOpening)
        {
            r.Error("$.opening.duration", "missing required value: an opening that plays needs its duration");
        }
    }

    private static void ReadCameras(JsonElement cameras, JsonFieldReader r, LevelFile level)
    {
        if (!r.Object(cameras, "$.cameras", "follow", "opening"))
        {
            return;
        }

        if (cameras.TryGetProperty("follow", out var follow) && r.Object(follow, "$.cameras.follow", "offset")
            && follow.TryGetProperty("offset", out var offset))
        {
            level.FollowOffset = r.Vector(offset, "$.cameras.follow.offset");
            // A vector that could not be read is null and was reported already, so the distance
            // test applies only to a complete one.
            if (level.FollowOffset is { } o && o.Length() < LevelLimits.MinCameraOffset)
            {
                r.Error("$.cameras.follow.offset", $"out of range: the follow camera must stand at least {LevelLimits.MinCameraOffset} unit from the player, found [{o.X}, {o.Y}, {o.Z}]");
            }
        }

        // Position and look-at point are read independently: either may be given alone, and the
        // other is then left as it was.
        if (cameras.TryGetProperty("opening", out var open) && r.Object(open, "$.cameras.opening", "position", "lookAt"))
        {
            if (open.TryGetProperty("position", out var pos))
            {
                level.OpeningCameraPosition = r.Vector(pos, "$.cameras.opening.position");
            }

            if (open.TryGetProperty("lookAt", out var look))
            {
                level.OpeningCameraLookAt = r.Vector(look, "$.cameras.opening.lookAt");
            }
        }
    }
}
