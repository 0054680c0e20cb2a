using System.Numerics;

namespace Brushline.Game.Scenery;

/// <summary>
/// The ground a level's road covers, seen from above: straight strips of a half width between
/// points, plus boxes for things that stand beside it. Scenery asks how far a box keeps from all of it.
/// </summary>
public sealed class RoadOutline
{
    private readonly List<Strip> _strips = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _boxes = new();

    public int StripCount => _strips.Count;

    /// <summary>Adds a strip of <paramref name="halfWidth"/> either side of each segment through <paramref name="points"/> (height ignored).</summary>
    public void AddLine(IReadOnlyList<Vector3> points, float halfWidth)
    {
        for (var i = 1; i < points.Count; i++)
        {
            _strips.Add(new Strip(Flat(points[i - 1]), Flat(points[i]), halfWidth));
        }

        if (points.Count == 1)
        {
            _strips.Add(new Strip(Flat(points[0]), Flat(points[0]), halfWidth));
        }
    }

    public void AddBox(Vector2 min, Vector2 max) => _boxes.Add((min, max));

    /// <summary>
    /// The gap between the box and the nearest part of the outline; 0 or less when they touch.
    /// Ground coordinates are (x, z).
    /// </summary>
    public float Clearance(Vector2 min, Vector2 max)
    {
        var best = float.MaxValue;
        for (var i = 0; i < _strips.Count; i++)
        {
            var s = _strips[i];
            best = MathF.Min(best, SegmentToBox(s.A, s.B, min, max) - s.HalfWidth);
        }

        return MathF.Min(best, BoxesClearance((min, max)));
    }

    public float Clearance(Vector2 point) => Clearance(point, point);

    /// <summary>
    /// The gap around a box that is turned with its object: <paramref name="min"/>..<paramref name="max"/>
    /// are (x, z) in the object's own axes at <paramref name="position"/>, turned by <paramref name="rotation"/> about y.
    /// </summary>
    public float Clearance(Vector3 position, Quaternion rotation, Vector2 min, Vector2 max)
    {
        var back = Quaternion.Inverse(rotation);
        var best = float.MaxValue;
        for (var i = 0; i < _strips.Count; i++)
        {
            var s = _strips[i];
            var a = Local(s.A, position, back);
            var b = Local(s.B, position, back);
            best = MathF.Min(best, SegmentToBox(a, b, min, max) - s.HalfWidth);
        }

        if (_boxes.Count > 0)
        {
            // Boxes beside the road are few and small: their axes are close enough.
            best = MathF.Min(best, BoxesClearance(SceneryBounds.Place(min, max, rotation, position)));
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

    private readonly record struct Strip(Vector2 A, Vector2 B, float HalfWidth);
}
