using System.Globalization;
using System.Text.RegularExpressions;
using Brushline.Game.Prefabs;

namespace Brushline.Tools.Editor;

/// <summary>The level files of a folder by number ("NNN-name.json"), and the next free number for a new level.</summary>
public static class LevelFolder
{
    private static readonly Regex Numbered = new(@"^(\d{3,})-.*\.json$", RegexOptions.IgnoreCase | RegexOptions.Compiled);

    /// <summary>The file whose number is <paramref name="number"/> (given as "7", "007" or the file's name), or null.</summary>
    public static string? Find(string dir, string number)
    {
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            var name = Path.GetFileName(f);
            if (name == number || Path.GetFileNameWithoutExtension(name) == number)
            {
                return f;
            }

            var m = Numbered.Match(name);
            if (m.Success && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) == n)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>The first level file in play order, or null when the folder has none.</summary>
    public static string? First(string dir)
    {
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files.Length > 0 ? files[0] : null;
    }

    /// <summary>One more than the highest number in the folder (1 for an empty one).</summary>
    public static int NextNumber(string dir)
    {
        var highest = 0;
        foreach (var f in Directory.GetFiles(dir, "*.json"))
        {
            var m = Numbered.Match(Path.GetFileName(f));
            if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                highest = Math.Max(highest, n);
            }
        }

        return highest + 1;
    }

    /// <summary>
    /// A new level under the next free number: a straight road and its city's restaurant at the end,
    /// not written until it is saved.
    /// </summary>
    public static LevelEditor NewLevel(string dir, PrefabLibrary library)
    {
        const double length = 100;
        var number = NextNumber(dir);
        var doc = new LevelDocument { Concept = "" };
        doc.LeadingComments.Add(new DocumentComment(" A new level: place pieces along the road, then save.", false));
        doc.Road.Start = System.Numerics.Vector3.Zero;
        doc.Road.Heading = 0;
        doc.Road.Segments.Add(RoadSegment.Straight(length));
        doc.Objects.Add(new PieceDocument(Restaurant(number), length));
        var path = Path.Combine(dir, $"{number:000}-new-level.json");
        return new LevelEditor(library, path, doc, saved: false);
    }

    // The cities take ten levels each, in turn.
    private static string Restaurant(int number) => ((number - 1) / 10 % 3) switch
    {
        0 => "Restaurant",
        1 => "ParkRestaurant",
        _ => "BeachRestaurant",
    };
}
