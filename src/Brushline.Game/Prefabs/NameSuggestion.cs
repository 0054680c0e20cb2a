namespace Brushline.Game.Prefabs;

/// <summary>
/// The known name nearest to a misspelt one, for "did you mean" in messages: fewest single-letter
/// edits (insert, delete, replace, swap two neighbours), letter case ignored, and no further than a
/// slip of about one letter in three.
/// </summary>
public static class NameSuggestion
{
    /// <summary>The nearest of <paramref name="known"/> to <paramref name="written"/>, or null when none is near; the first wins a tie.</summary>
    public static string? Nearest(string written, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var name in known)
        {
            var d = Distance(written, name);
            if (d < bestDistance && d <= Math.Max(1, Math.Max(written.Length, name.Length) / 3))
            {
                (best, bestDistance) = (name, d);
            }
        }

        return best;
    }

    /// <summary>" — did you mean "X"?" after a message, or nothing when no name is near.</summary>
    public static string DidYouMean(string written, IEnumerable<string> known) =>
        Nearest(written, known) is { } name ? $" — did you mean \"{name}\"?" : "";

    /// <summary>Edits between the two names, case ignored (optimal string alignment: a swap of neighbours is one edit).</summary>
    public static int Distance(string a, string b)
    {
        var rows = new int[3, b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            rows[0, j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            var (row, prev, prev2) = (i % 3, (i - 1) % 3, (i + 1) % 3);
            rows[row, 0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var same = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]);
                var d = Math.Min(Math.Min(rows[prev, j] + 1, rows[row, j - 1] + 1), rows[prev, j - 1] + (same ? 0 : 1));
                if (i > 1 && j > 1 && char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 2]) && char.ToLowerInvariant(a[i - 2]) == char.ToLowerInvariant(b[j - 1]))
                {
                    d = Math.Min(d, rows[prev2, j - 2] + 1);
                }

                rows[row, j] = d;
            }
        }

        return rows[a.Length % 3, b.Length];
    }
}
