using Brushline.Game.Prefabs;

namespace Brushline.Game.Levels;

/// <summary>
/// The placement rules between pieces: a piece whose prefab keeps a stretch of road clear (a
/// station's volume, the restaurant's arrival area) refuses pieces of the guarded roles inside it.
/// Each offending piece is reported once, at its distance, naming the piece it is too close to.
/// </summary>
internal static class LevelClearance
{
    // Distances are read as floats: a piece exactly at the limit stays allowed.
    private const float Slack = 1e-4f;

    public static void Check(List<PlacedPiece> pieces, PrefabLibrary library, JsonFieldReader r)
    {
        var guarded = new List<PlacedPiece>();
        for (var i = 0; i < pieces.Count; i++)
        {
            if (library.RolesOf(pieces[i].Prefab) != PieceRoles.None)
            {
                guarded.Add(pieces[i]);
            }
        }

        if (guarded.Count == 0)
        {
            return;
        }

        guarded.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index));
        var found = new SortedDictionary<int, (string Prefab, string Reason)>();
        for (var z = 0; z < pieces.Count; z++)
        {
            var holder = pieces[z];
            if (library.KeepClearOf(holder.Prefab) is not { } zone)
            {
                continue;
            }

            for (var g = FirstAtOrAfter(guarded, holder.Distance - zone.Before); g < guarded.Count; g++)
            {
                var piece = guarded[g];
                var past = piece.Distance - holder.Distance;
                if (past > 0 && past >= zone.After - Slack)
                {
                    break;
                }

                var inside = past > 0 || -past < zone.Before - Slack;
                if (piece.Index == holder.Index || !inside || (library.RolesOf(piece.Prefab) & zone.Guards) == 0 || found.ContainsKey(piece.Index))
                {
                    continue;
                }

                found.Add(piece.Index, (piece.Prefab, Reason(holder, zone, -past)));
            }
        }

        // In file order, as the designer reads the file.
        foreach (var (index, (prefab, reason)) in found)
        {
            r.Piece = prefab;
            r.Error($"$.objects[{index}].distance", reason);
        }

        r.Piece = null;
    }

    private static string Reason(PlacedPiece holder, KeepClear zone, float ahead)
    {
        var where = ahead > 0 ? $"{Units(ahead)} before" : ahead < 0 ? $"{Units(-ahead)} after" : "at the same distance as";
        var rule = zone.After > 0
            ? $"keep {Describe(zone.Guards)} at least {zone.Before:0.###} units before it and {zone.After:0.###} after it"
            : $"keep {Describe(zone.Guards)} at least {zone.Before:0.###} units before it";
        return $"too close to the {holder.Prefab} at $.objects[{holder.Index}] (distance {LevelNumbers.Exact(holder.Distance)}): " +
            $"{where} it; {rule}: {zone.Why}";
    }

    private static string Units(float d) => Math.Abs(d - 1f) < 5e-4f ? "1 unit" : $"{d:0.###} units";

    private static string Describe(PieceRoles roles) => roles switch
    {
        PieceRoles.Station => "stations",
        PieceRoles.LooseBrush => "loose brushes",
        _ => "stations and loose brushes",
    };

    /// <summary>The first piece of the sorted list at <paramref name="distance"/> or beyond.</summary>
    private static int FirstAtOrAfter(List<PlacedPiece> sorted, float distance)
    {
        var (lo, hi) = (0, sorted.Count);
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (sorted[mid].Distance < distance)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
