using System.Numerics;

namespace Brushline.Game.Scenery;

/// <summary>
/// The ground a level's road covers, seen from above: straight strips of a half width between
/// points, plus boxes for things that stand beside it. Scenery asks how far a box keeps from all of it.
/// Strips are kept in square cells and a question looks at rings of cells around the box, nearest
/// first, stopping once no farther strip could come closer: a long road's scenery is laid in time
/// proportional to its length.
/// </summary>
public sealed class RoadOutline
{
    private const float CellSize = 16f;

    private readonly List<Strip> _strips = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _boxes = new();
    private readonly Dictionary<(int, int), List<int>> _cells = new();
    private int[] _seen = [];
    private int _query;
    private (int X, int Y) _low = (int.MaxValue, int.MaxValue);
    private (int X, int Y) _high = (int.MinValue, int.MinValue);

    public int StripCount => _strips.Count;

    /// <summary>
    /// Forgets every strip and box but keeps the cells' lists, empty, for the next road: each level's
    /// first frame measures its road again, and its tables were a tenth of what a level change made.
    /// An empty cell answers as one never used.
    /// </summary>
    public void Clear()
    {
        _strips.Clear();
        _boxes.Clear();
        foreach (var list in _cells.Values)
        {
            list.Clear();
        }

        _low = (int.MaxValue, int.MaxValue);
        _high = (int.MinValue, int.MinValue);
    }

    /// <summary>Adds a strip of <paramref name="halfWidth"/> either side of each segment through <paramref name="points"/> (height ignored).</summary>
    public void AddLine(IReadOnlyList<Vector3> points, float halfWidth)
    {
        for (var i = 1; i < points.Count; i++)
        {
            Add(new Strip(Flat(points[i - 1]), Flat(points[i]), halfWidth));
        }

        if (points.Count == 1)
        {
            Add(new Strip(Flat(points[0]), Flat(points[0]), halfWidth));
        }
    }

    public void AddBox(Vector2 min, Vector2 max) => _boxes.Add((min, max));

    /// <summary>
    /// The gap between the box and the nearest part of the outline; 0 or less when they touch.
    /// Ground coordinates are (x, z). With <paramref name="decideAt"/> the search stops once it is
    /// known whether the gap is below that value, and the gap returned is only sure to be on the
    /// right side of it (scenery asks only whether a piece keeps its room, and most keep it by far).
    /// </summary>
    public float Clearance(Vector2 min, Vector2 max, float? decideAt = null)
    {
        var best = NearestStrips(min, max, static (in Strip s, in Query q) => SegmentToBox(s.A, s.B, q.Min, q.Max) - s.HalfWidth, new Query(min, max, default, Quaternion.Identity), decideAt);
        return MathF.Min(best, BoxesClearance((min, max)));
    }

    public float Clearance(Vector2 point) => Clearance(point, point);

    /// <summary>
    /// The gap around a box that is turned with its object: <paramref name="min"/>..<paramref name="max"/>
    /// are (x, z) in the object's own axes at <paramref name="position"/>, turned by <paramref name="rotation"/> about y.
    /// </summary>
    public float Clearance(Vector3 position, Quaternion rotation, Vector2 min, Vector2 max, float? decideAt = null)
    {
        var back = Quaternion.Inverse(rotation);
        var placed = SceneryBounds.Place(min, max, rotation, position);

        // The turned box lies inside its placed (axis-aligned) box, so the rings around that one bound the search.
        var best = NearestStrips(placed.Min, placed.Max, static (in Strip s, in Query q) =>
            SegmentToBox(Local(s.A, q.Position, q.Back), Local(s.B, q.Position, q.Back), q.Min, q.Max) - s.HalfWidth, new Query(min, max, position, back), decideAt);

        if (_boxes.Count > 0)
        {
            // Boxes beside the road are few and small: their axes are close enough.
            best = MathF.Min(best, BoxesClearance(placed));
        }

        return best;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector2 Local(Vector2 ground, Vector3 origin, Quaternion back) =>
        Flat(Vector3.Transform(new Vector3(ground.X - origin.X, 0f, ground.Y - origin.Z), back));

    private float BoxesClearance((Vector2 Min, Vector2 Max) box)
    {
        var best = float.MaxValue;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var (bMin, bMax) = _boxes[i];
            var dx = MathF.Max(0f, MathF.Max(bMin.X - box.Max.X, box.Min.X - bMax.X));
            var dy = MathF.Max(0f, MathF.Max(bMin.Y - box.Max.Y, box.Min.Y - bMax.Y));
            best = MathF.Min(best, MathF.Sqrt((dx * dx) + (dy * dy)));
        }

        return best;
    }

    private void Add(Strip strip)
    {
        var index = _strips.Count;
        _strips.Add(strip);
        var (x0, y0) = Cell(Vector2.Min(strip.A, strip.B) - new Vector2(strip.HalfWidth));
        var (x1, y1) = Cell(Vector2.Max(strip.A, strip.B) + new Vector2(strip.HalfWidth));
        _low = (Math.Min(_low.X, x0), Math.Min(_low.Y, y0));
        _high = (Math.Max(_high.X, x1), Math.Max(_high.Y, y1));
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue((x, y), out var list))
                {
                    _cells[(x, y)] = list = new List<int>();
                }

                list.Add(index);
            }
        }
    }

    // The least gap over the strips, ring by ring of cells around the box. A strip not met by ring
    // r has all its cells outside it, so it keeps at least the distance from the box to the rings'
    // outer side: once that reaches decideAt, no strip left could bring the gap below it.
    private float NearestStrips(Vector2 min, Vector2 max, StripGap gap, in Query query, float? decideAt)
    {
        var best = float.MaxValue;
        if (_strips.Count == 0)
        {
            return best;
        }

        if (_seen.Length < _strips.Count)
        {
            _seen = new int[Math.Max(_strips.Count, _seen.Length * 2)];
        }

        _query++;
        var (x0, y0) = Cell(min);
        var (x1, y1) = Cell(max);
        for (var r = 0; ; r++)
        {
            // Ring 0 is every cell the box covers; a later ring only its own cells: its first and last
            // columns whole, the top and bottom cells of the columns between (the nearest gap does not
            // depend on the order they come in).
            int xa = x0 - r, xb = x1 + r, ya = y0 - r, yb = y1 + r;
            for (var x = xa; x <= xb; x++)
            {
                var step = r == 0 || x == xa || x == xb ? 1 : Math.Max(1, yb - ya);
                for (var y = ya; y <= yb; y += step)
                {
                    best = MathF.Min(best, CellGap(x, y, gap, query));
                }
            }

            // A strip in no cell of rings 0..r lies wholly outside their square, so no nearer to the
            // box than the square's nearest side: at least r cells, and more where the box sits
            // inside its cells (most pieces far from the road are decided at ring 0 that way).
            var reach = MathF.Min(
                MathF.Min(min.X - ((x0 - r) * CellSize), ((x1 + r + 1) * CellSize) - max.X),
                MathF.Min(min.Y - ((y0 - r) * CellSize), ((y1 + r + 1) * CellSize) - max.Y));
            var coversAll = x0 - r <= _low.X && y0 - r <= _low.Y && x1 + r >= _high.X && y1 + r >= _high.Y;
            if (best <= reach || coversAll || (decideAt is { } d && (best < d || reach >= d)))
            {
                return best;
            }
        }
    }

    private float CellGap(int x, int y, StripGap gap, in Query query)
    {
        var best = float.MaxValue;
        if (!_cells.TryGetValue((x, y), out var list))
        {
            return best;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var k = list[i];
            if (_seen[k] != _query)
            {
                _seen[k] = _query;
                best = MathF.Min(best, gap(_strips[k], query));
            }
        }

        return best;
    }

    private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));

    /// <summary>Distance between a segment and a box: 0 when they meet, else the nearest vertex pair decides.</summary>
    internal static float SegmentToBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        if (Crosses(a, b, min, max))
        {
            return 0f;
        }

        var best = MathF.Min(PointToBox(a, min, max), PointToBox(b, min, max));
        best = MathF.Min(best, PointToSegment(min, a, b));
        best = MathF.Min(best, PointToSegment(max, a, b));
        best = MathF.Min(best, PointToSegment(new Vector2(min.X, max.Y), a, b));
        return MathF.Min(best, PointToSegment(new Vector2(max.X, min.Y), a, b));
    }

    internal static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length < 1e-10f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float PointToBox(Vector2 p, Vector2 min, Vector2 max)
    {
        var dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
        var dy = MathF.Max(0f, MathF.Max(min.Y - p.Y, p.Y - max.Y));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    // Clips the segment against the box, one axis at a time; any part left means they cross.
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var t0 = 0f;
        var t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - min.X, ref t0, ref t1)
            && Clip(d.X, max.X - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y - min.Y, ref t0, ref t1)
            && Clip(d.Y, max.Y - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-12f)
        {
            return q >= 0f;
        }

        var r = q / p;
        if (p < 0f)
        {
            if (r > t1)
            {
                return false;
            }

            t0 = MathF.Max(t0, r);
        }
        else
        {
            if (r < t0)
            {
                return false;
            }

            t1 = MathF.Min(t1, r);
        }

        return true;
    }

    private delegate float StripGap(in Strip strip, in Query query);

    private readonly record struct Strip(Vector2 A, Vector2 B, float HalfWidth);

    private readonly record struct Query(Vector2 Min, Vector2 Max, Vector3 Position, Quaternion Back);
}
