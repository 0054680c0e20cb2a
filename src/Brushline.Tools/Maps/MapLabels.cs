/*
 * Collects label requests for placed objects and draws them in one pass, in two columns left and
 * right of the road. The constructor samples the road into pixel points, which Add uses to choose
 * a side and Draw uses to find how far out a label must start. AddClearance widens that outline
 * with branch points and has to run before Draw to have an effect. Without a font, Add and Draw do
 * nothing.
 */
using System.Numerics;
using Brushline.Engine.Rendering;

namespace Brushline.Tools.Maps;

/// <summary>
/// Places the objects' labels beside the road, on the side each object stands on, clear of the
/// road and its branches, pushed apart so none overlaps another, with a thin line back to the object.
/// </summary>
internal sealed class MapLabels
{
    private const int Gap = 12;
    private const int Swatch = 9;

    private readonly MapCanvas _canvas;
    private readonly MapFont? _font;
    private readonly MapProjection _projection;
    private readonly List<Vector2> _roadPixels = new();
    private readonly float _roadHalf;
    private readonly List<Entry> _left = new();
    private readonly List<Entry> _right = new();

    /// <summary>
    /// The road comes in world units but roadHalf is already in pixels, so the caller scales it.
    /// Densify reads _projection, which is why it runs last.
    /// </summary>
    public MapLabels(MapCanvas canvas, MapFont? font, MapProjection projection, List<Vector2> road, float roadHalf)
    {
        _canvas = canvas;
        _font = font;
        _projection = projection;
        _roadHalf = roadHalf;
        Densify(road, _roadPixels);
    }

    /// <summary>Branch pixels, so labels stay clear of the whole fork.</summary>
    private List<Vector2> Clearance { get; } = new();

    public void AddClearance(List<Vector2> world) => Densify(world, Clearance);

    public void Add(MapMarker marker)
    {
        if (_font is null)
        {
            return;
        }

        var centre = _projection.ToPixel(marker.Position);
        // The half pixel of slack sends an object on the centre line to the right despite
        // rounding. With no road, Nearest returns the point itself, which also means right.
        var right = centre.X >= Nearest(centre).X - 0.5f;
        var width = Swatch + 4 + _font.Measure(marker.Label);
        (right ? _right : _left).Add(new Entry(marker, centre, width));
    }

    public void Draw()
    {
        if (_font is null)
        {
            return;
        }

        Place(_left, right: false);
        Place(_right, right: true);
    }

    private void Place(List<Entry> entries, bool right)
    {
        // Going down the page lets each label be pushed only downwards, past the one before it.
        entries.Sort(static (a, b) => a.Centre.Y.CompareTo(b.Centre.Y));
        var height = _font!.Size + 4;
        var lastBottom = float.MinValue;
        foreach (var e in entries)
        {
            // With a 13 pixel font the height is 17, so centres at rows 100 and 105 give tops of
            // 91.5 and 110.5: the second is pushed to 2 pixels below the first's bottom at 108.5.
            var y = MathF.Max(e.Centre.Y - (height / 2f), lastBottom + 2f);
            lastBottom = y + height;
            var edge = Edge(e.Centre.Y, right);
            // An object standing outside the road wins over the edge, and also replaces the
            // extreme value Edge returns when no road point is near this row.
            var x = right ? MathF.Max(edge, e.Centre.X) + Gap : MathF.Min(edge, e.Centre.X) - Gap - e.Width;
            var anchor = new Vector2(right ? x : x + e.Width, y + (height / 2f));
            _canvas.Line(e.Centre, anchor, 1f, MapStyle.RoadEdge.WithAlpha(0.7f));
            _canvas.FillBox((int)x - 3, (int)y, e.Width + 6, height, MapStyle.Halo);
            _canvas.FillBox((int)x, (int)y + ((height - Swatch) / 2), Swatch, Swatch, e.Marker.Color);
            _font.Draw(_canvas, (int)x + Swatch + 4, (int)y + 1, e.Marker.Label, MapStyle.Text);
        }
    }

    /// <summary>The outermost road pixel on one side near <paramref name="y"/>, plus the road's half width.</summary>
    private float Edge(float y, bool right)
    {
        var best = right ? float.MinValue : float.MaxValue;
        Scan(_roadPixels, y, right, ref best);
        Scan(Clearance, y, right, ref best);
        if (best is float.MinValue or float.MaxValue)
        {
            return right ? float.MinValue : float.MaxValue;
        }

        return right ? best + _roadHalf : best - _roadHalf;
    }

    private void Scan(List<Vector2> points, float y, bool right, ref float best)
    {
        foreach (var p in points)
        {
            if (MathF.Abs(p.Y - y) <= _roadHalf)
            {
                best = right ? MathF.Max(best, p.X) : MathF.Min(best, p.X);
            }
        }
    }

    /// <summary>Pixel points along a world line, a few pixels apart, so a scan by row never falls between two.</summary>
    private void Densify(List<Vector2> world, List<Vector2> into)
    {
        // Points 10 pixels apart give 3 steps: two points are interpolated between them, then the
        // end itself is added, so joints are not doubled.
        for (var i = 0; i < world.Count; i++)
        {
            var b = _projection.ToPixel(world[i]);
            if (i > 0)
            {
                var a = _projection.ToPixel(world[i - 1]);
                var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 4f);
                for (var k = 1; k < steps; k++)
                {
                    into.Add(Vector2.Lerp(a, b, k / (float)steps));
                }
            }

            into.Add(b);
        }
    }

    private Vector2 Nearest(Vector2 p)
    {
        var best = p;
        var bestDistance = float.MaxValue;
        foreach (var r in _roadPixels)
        {
            var d = Vector2.DistanceSquared(r, p);
            if (d < bestDistance)
            {
                (best, bestDistance) = (r, d);
            }
        }

        return best;
    }

    private sealed record Entry(MapMarker Marker, Vector2 Centre, int Width);
}
