/*
 * Turns a level map into a finished canvas, working out the whole layout before drawing anything.
 * Paint measures the world bounds, picks a scale, asks the header and legend for their heights,
 * and only then creates the canvas and the projection that the drawing helpers share. Drawing
 * order is layering: road, start and end pins, object shapes, labels, then header and legend.
 * Missing fonts drop the text, while the shapes are still drawn.
 */
using System.Numerics;
using Brushline.Engine.Rendering;

namespace Brushline.Tools.Maps;

/// <summary>
/// Draws a <see cref="LevelMap"/> from above: a header with the level's name and concept line, the
/// road and its lane-door branches, every object in its kind's shape and colour with its label
/// beside the road, and a legend of the kinds on this map.
/// </summary>
public static class MapPainter
{
    /// <summary>Pixels per world unit, unless the level is too long to fit <see cref="MaxSide"/>.</summary>
    public const float PixelsPerUnit = 8f;

    public const int MaxSide = 2400;

    private const int Margin = 180;
    private const int Pad = 16;
    private const int MinWidth = 560;

    public static (MapCanvas Canvas, MapProjection Projection) Paint(LevelMap map, MapFonts fonts)
    {
        var (min, max) = Bounds(map);
        var extent = max - min;
        // Below a pixel per unit when it must be: a level may reach 100,000 units, which no map can draw at 1:1.
        var scale = MathF.Min(PixelsPerUnit, MaxSide / MathF.Max(1f, MathF.Max(extent.X, extent.Y)));
        // A level 10 by 400 units gets scale 2400 / 400 = 6, so its map is 60 by 2400 pixels. 60
        // plus two margins is 420, so the width rises to 560 and the map is centred with 250
        // pixels on each side.
        var mapWidth = (int)MathF.Ceiling(extent.X * scale);
        var mapHeight = (int)MathF.Ceiling(extent.Y * scale);
        var width = Math.Max(MinWidth, mapWidth + (2 * Margin));

        // Header and legend wrap their text to the width, so their heights are known only now, and
        // the canvas needs both.
        var header = Header(map, fonts, width);
        var legend = MapLegend.Height(map, fonts, width);
        var top = header.Height + Pad;
        var canvas = new MapCanvas(width, top + mapHeight + Pad + legend, MapStyle.Ground);
        var projection = new MapProjection(min.X, max.Y, scale, (width - mapWidth) / 2f, top);

        DrawRoad(canvas, map, projection);
        DrawStartAndEnd(canvas, map, projection, fonts);
        var labels = new MapLabels(canvas, fonts.Label, projection, map.Road, map.RoadWidth * scale / 2f);
        foreach (var b in map.Branches)
        {
            labels.AddClearance(b.Points);
        }

        foreach (var marker in map.Markers)
        {
            DrawMarker(canvas, marker, projection);
            // Brushes get no label of their own; the legend still names them.
            if (marker.Kind != MapKind.Brush)
            {
                labels.Add(marker);
            }
        }

        // Labels wait until all markers are drawn, so no shape covers the text, and until each one
        // is known, so they can be spaced.
        labels.Draw();
        DrawHeader(canvas, map.Name, header, fonts);
        MapLegend.Draw(canvas, map, fonts, top + mapHeight + Pad);
        return (canvas, projection);
    }

    /// <summary>
    /// The start is added unconditionally, so the bounds are finite even for a map with no road or
    /// markers. Each point grows the box by a radius: half the road's width, or half a marker's
    /// longer side.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(LevelMap map)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Grow(Vector2 p, float r)
        {
            min = Vector2.Min(min, p - new Vector2(r));
            max = Vector2.Max(max, p + new Vector2(r));
        }

        var half = map.RoadWidth / 2f;
        Grow(map.Start, half);
        foreach (var p in map.Road)
        {
            Grow(p, half);
        }

        foreach (var b in map.Branches)
        {
            foreach (var p in b.Points)
            {
                Grow(p, half);
            }
        }

        foreach (var m in map.Markers)
        {
            Grow(m.Position, MathF.Max(m.Size.X, m.Size.Y) / 2f);
        }

        return (min, max);
    }

    private static void DrawRoad(MapCanvas canvas, LevelMap map, MapProjection projection)
    {
        var width = map.RoadWidth * projection.Scale;
        var road = Pixels(map.Road, projection);
        var branches = new List<List<Vector2>>();
        foreach (var b in map.Branches)
        {
            branches.Add(Pixels(b.Points, projection));
        }

        // Edges first, then every surface over them, so the fork reads as one road.
        canvas.Polyline(road, width + 3f, MapStyle.RoadEdge);
        foreach (var b in branches)
        {
            canvas.Polyline(b, width + 3f, MapStyle.RoadEdge);
        }

        canvas.Polyline(road, width, MapStyle.Road);
        foreach (var b in branches)
        {
            canvas.Polyline(b, width, MapStyle.Road);
        }

        Dashed(canvas, road, MathF.Max(1.5f, projection.Scale * 0.25f), MapStyle.RoadMiddle);
        // The coloured lines go on after all the surfaces, which would otherwise hide them. Pixel
        // lists were built in the order of map.Branches, so one index serves both.
        for (var i = 0; i < branches.Count; i++)
        {
            canvas.Polyline(branches[i], MathF.Max(2f, projection.Scale * 0.4f), map.Branches[i].Left ? MapStyle.LeftBranch : MapStyle.RightBranch);
        }
    }

    /// <summary>
    /// The end is the road's last point, so an empty road gets only the start pin.
    /// </summary>
    private static void DrawStartAndEnd(MapCanvas canvas, LevelMap map, MapProjection projection, MapFonts fonts)
    {
        Pin(canvas, projection.ToPixel(map.Start), "start", MapStyle.StartColor, fonts.Label);
        if (map.Road.Count > 0)
        {
            Pin(canvas, projection.ToPixel(map.Road[^1]), "end", MapStyle.EndColor, fonts.Label);
        }
    }

    private static void Pin(MapCanvas canvas, Vector2 at, string text, Color color, MapFont? font)
    {
        canvas.FillCircle(at, 7f, Color.White);
        canvas.FillCircle(at, 5f, color);
        if (font is not null)
        {
            var (x, y) = ((int)at.X + 10, (int)at.Y - (font.Size / 2) - 2);
            canvas.FillBox(x - 3, y, font.Measure(text) + 6, font.Size + 4, MapStyle.Halo);
            font.Draw(canvas, x, y + 1, text, color);
        }
    }

    private static void DrawMarker(MapCanvas canvas, MapMarker m, MapProjection projection)
    {
        var centre = projection.ToPixel(m.Position);
        var forward = MapProjection.Direction(m.Forward);
        // A quarter turn from forward, pointing to the traveller's right: world forward (0, 1)
        // becomes pixel (0, -1), and across is then (1, 0). Size.X is measured along this axis and
        // Size.Y along forward.
        var across = new Vector2(-forward.Y, forward.X);
        var s = projection.Scale;
        var outline = Color.FromHex("#2B2D42");
        switch (m.Kind)
        {
            case MapKind.Brush:
                // The minimum radius keeps brushes visible at small scales, and even at 8 pixels
                // per unit a 0.9 unit brush would have a radius of only 3.6. The white disc, 1.5
                // pixels larger, leaves a ring around the colour.
                canvas.FillCircle(centre, MathF.Max(4f, m.Size.X * s / 2f) + 1.5f, Color.White);
                canvas.FillCircle(centre, MathF.Max(4f, m.Size.X * s / 2f), m.Color);
                break;
            case MapKind.Other:
                canvas.FillCircle(centre, MathF.Max(6f, s * 0.8f) + 2f, outline);
                canvas.FillCircle(centre, MathF.Max(6f, s * 0.8f), m.Color);
                break;
            case MapKind.LaneDoor:
                canvas.FillRect(centre, across, (m.Size.X * s) + 4f, (m.Size.Y * s) + 4f, outline);
                // Each half is centred a quarter of the door's width from the middle, so the two
                // colours meet there. Subtracting across gives the left side as seen along the
                // door's forward.
                canvas.FillRect(centre - (across * m.Size.X * s / 4f), across, m.Size.X * s / 2f, m.Size.Y * s, MapStyle.LeftBranch);
                canvas.FillRect(centre + (across * m.Size.X * s / 4f), across, m.Size.X * s / 2f, m.Size.Y * s, MapStyle.RightBranch);
                break;
            case MapKind.Finish:
                Checkered(canvas, centre, across, m.Size.X * s, MathF.Max(6f, m.Size.Y * s));
                break;
            default:
                canvas.FillRect(centre, across, (m.Size.X * s) + 4f, MathF.Max(4f, m.Size.Y * s) + 4f, outline);
                canvas.FillRect(centre, across, m.Size.X * s, MathF.Max(4f, m.Size.Y * s), m.Color);
                break;
        }

        if (m.Bad)
        {
            // A bad paint gets a cross, so it is told apart from its colour alone.
            var r = MathF.Max(4f, m.Size.Y * s);
            canvas.Line(centre - new Vector2(r), centre + new Vector2(r), 2f, outline);
            canvas.Line(centre + new Vector2(-r, r), centre + new Vector2(r, -r), 2f, outline);
        }
    }

    private static void Checkered(MapCanvas canvas, Vector2 centre, Vector2 across, float length, float breadth)
    {
        // The count is rounded down and the size recomputed so that the squares fill the length
        // exactly: 80 by 6.4 pixels gives 12 squares of about 6.67. At least two keep both colours
        // visible.
        var squares = Math.Max(2, (int)(length / breadth));
        var size = length / squares;
        for (var i = 0; i < squares; i++)
        {
            var c = centre + (across * ((i + 0.5f) * size - (length / 2f)));
            canvas.FillRect(c, across, size, breadth, i % 2 == 0 ? Color.FromHex("#111111") : Color.White);
        }
    }

    /// <summary>
    /// Draws 10 pixels and skips 10, in steps of 5. The distance travelled carries over from
    /// segment to segment, so the pattern runs on through the road's points instead of restarting
    /// at each. A segment of zero length skips the inner loop and so never divides by its length.
    /// </summary>
    private static void Dashed(MapCanvas canvas, List<Vector2> points, float width, Color color)
    {
        const float Dash = 10f;
        var travelled = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var length = Vector2.Distance(a, b);
            for (var t = 0f; t < length; t += Dash / 2f)
            {
                if ((int)((travelled + t) / Dash) % 2 == 0)
                {
                    var from = Vector2.Lerp(a, b, t / length);
                    // The last step of a segment may overshoot, so it is cut off at the segment's
                    // end.
                    var to = Vector2.Lerp(a, b, MathF.Min(1f, (t + (Dash / 2f)) / length));
                    canvas.Line(from, to, width, color);
                }
            }

            travelled += length;
        }
    }

    private static List<Vector2> Pixels(List<Vector2> world, MapProjection projection)
    {
        var list = new List<Vector2>(world.Count);
        foreach (var p in world)
        {
            list.Add(projection.ToPixel(p));
        }

        return list;
    }

    /// <summary>
    /// Returns the wrapped lines along with the height, so DrawHeader draws exactly the lines that
    /// were measured. With fonts of 20 and 13 pixels and one concept line, the height is 16 + 26 +
    /// 17 + 16 = 75.
    /// </summary>
    private static (int Height, List<string> Concept) Header(LevelMap map, MapFonts fonts, int width)
    {
        if (!fonts.Available)
        {
            return (Pad, new List<string>());
        }

        var concept = fonts.Label!.Wrap(map.Concept.Length > 0 ? map.Concept : "(no concept line)", width - (2 * Pad));
        return (Pad + fonts.Title!.Size + 6 + (concept.Count * (fonts.Label.Size + 4)) + Pad, concept);
    }

    private static void DrawHeader(MapCanvas canvas, string name, (int Height, List<string> Concept) header, MapFonts fonts)
    {
        if (!fonts.Available)
        {
            return;
        }

        // Painted after the labels, so the band covers any that reach up into it. It stops 8
        // pixels short of the header's height, leaving a strip of ground above the map.
        canvas.FillBox(0, 0, canvas.Width, header.Height - (Pad / 2), Color.FromHex("#FFFFFF"));
        var y = Pad;
        fonts.Title!.Draw(canvas, Pad, y, name, MapStyle.Text);
        // These steps must match the sums in Header, or the text would outgrow its band.
        y += fonts.Title.Size + 6;
        foreach (var line in header.Concept)
        {
            fonts.Label!.Draw(canvas, Pad, y, line, MapStyle.Text);
            y += fonts.Label.Size + 4;
        }
    }
}
