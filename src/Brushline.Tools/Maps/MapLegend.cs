/*
 * Builds a list of swatch and word pairs from what the map contains and flows it into rows. Height
 * lets the caller reserve space before the canvas exists, and Draw then repeats the same layout.
 * Both must see the same map, label font and width, or the rows drawn won't match the space
 * reserved.
 */
using Brushline.Engine.Rendering;

namespace Brushline.Tools.Maps;

/// <summary>The key under a map: a swatch and a word for the road, the branches and every kind of object on it.</summary>
internal static class MapLegend
{
    private const int Pad = 16;
    private const int Swatch = 12;
    private const int ItemGap = 18;

    public static int Height(LevelMap map, MapFonts fonts, int width) =>
        fonts.Label is null ? 0 : (Rows(Items(map), fonts.Label, width).Count * (fonts.Label.Size + 8)) + Pad;

    public static void Draw(MapCanvas canvas, LevelMap map, MapFonts fonts, int top)
    {
        if (fonts.Label is not { } font)
        {
            return;
        }

        var y = top;
        foreach (var row in Rows(Items(map), font, canvas.Width))
        {
            var x = Pad;
            foreach (var (color, text) in row)
            {
                canvas.FillBox(x, y + ((font.Size - Swatch) / 2) + 2, Swatch, Swatch, color);
                font.Draw(canvas, x + Swatch + 5, y, text, MapStyle.Text);
                x += Swatch + 5 + font.Measure(text) + ItemGap;
            }

            y += font.Size + 8;
        }
    }

    private static List<(Color, string)> Items(LevelMap map)
    {
        var items = new List<(Color, string)> { (MapStyle.Road, "road"), (MapStyle.StartColor, "start") };
        if (map.Branches.Count > 0)
        {
            items.Add((MapStyle.LeftBranch, "left branch"));
            items.Add((MapStyle.RightBranch, "right branch"));
        }

        // Entries follow the enum's order, not the order of objects on the map, and a kind appears
        // once however many markers have it.
        foreach (var kind in Enum.GetValues<MapKind>())
        {
            if (map.Markers.Exists(m => m.Kind == kind))
            {
                items.Add((MapStyle.ColorOf(kind), MapStyle.Describe(kind)));
            }
        }

        return items;
    }

    private static List<List<(Color, string)>> Rows(List<(Color, string)> items, MapFont font, int width)
    {
        var rows = new List<List<(Color, string)>> { new() };
        var x = Pad;
        foreach (var item in items)
        {
            // This must equal the step Draw takes per item, or text would run past the width
            // checked here.
            var w = Swatch + 5 + font.Measure(item.Item2) + ItemGap;
            // The count check keeps an item wider than the page on a row of its own instead of
            // leaving an empty row before it.
            if (x + w > width - Pad && rows[^1].Count > 0)
            {
                rows.Add(new List<(Color, string)>());
                x = Pad;
            }

            rows[^1].Add(item);
            x += w;
        }

        return rows;
    }
}
