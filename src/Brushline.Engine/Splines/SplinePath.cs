using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Splines;

/// <summary>
/// A path through control points held in world coordinates. The curve is sampled
/// <see cref="SamplesPerSegment"/> times per segment; positions, directions, lengths, projection
/// and following all work on those samples (straight lines between them). Fractions run 0..1;
/// how they map to the segments depends on <see cref="SampleMode"/>.
/// </summary>
public sealed partial class SplinePath : Component
{
    public const int SamplesPerSegment = 10;

    // Projections over up to this many blocks keep their bounds on the stack.
    private const int StackBounds = 128;

    [Designer]
    private SplineType _type = SplineType.CatmullRom;

    [Designer]
    private SplineSampleMode _sampleMode = SplineSampleMode.Default;

    [Designer]
    private List<SplinePoint> _points = new();

    private readonly List<SplineTrigger> _triggers = new();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private double[] _distances = Array.Empty<double>();
    private double[] _fractions = Array.Empty<double>();
    private readonly SampleBlocks _blocks = new();
    private double[] _blockBounds = Array.Empty<double>();
    private bool _dirty = true;

    // The last fraction looked up and where it fell: a follower, and the steering's look at each
    // thing, ask for the position, direction and distance at one fraction in turn.
    private bool _lastValid;
    private long _lastFraction;
    private int _lastIndex;
    private float _lastU;

    public SplineType Type
    {
        get => _type;
        set
        {
            _type = value;
            _dirty = true;
        }
    }

    public SplineSampleMode SampleMode
    {
        get => _sampleMode;
        set
        {
            _sampleMode = value;
            _dirty = true;
        }
    }

    public int PointCount => _points.Count;

    /// <summary>Length of the sampled path in world units.</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return _distances.Length == 0 ? 0f : (float)_distances[^1];
        }
    }

    public int TriggerCount => _triggers.Count;

    public SplinePoint GetPoint(int index) => _points[index];

    /// <summary>Replaces every point.</summary>
    public void SetPoints(IReadOnlyList<SplinePoint> points, SplineSpace space = SplineSpace.World)
    {
        _points.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            _points.Add(ToWorld(points[i], space));
        }

        _dirty = true;
    }

    /// <summary>Sets one point; an index past the end grows the path, the new gap filled with this point.</summary>
    public void SetPoint(int index, SplinePoint point, SplineSpace space = SplineSpace.World)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        point = ToWorld(point, space);
        while (_points.Count <= index)
        {
            _points.Add(point);
        }

        _points[index] = point;
        _dirty = true;
    }

    public SplineTrigger AddTrigger(double fraction, Action<PathFollower> action)
    {
        var trigger = new SplineTrigger(Math.Clamp(fraction, 0, 1), action);
        _triggers.Add(trigger);
        return trigger;
    }

    public bool RemoveTrigger(SplineTrigger trigger) => _triggers.Remove(trigger);

    public Vector3 EvaluatePosition(double fraction)
    {
        Rebuild();
        if (_samples.Length == 0)
        {
            return Transform.Position;
        }

        var i = SampleBefore(fraction, out var u);
        return i + 1 < _samples.Length ? Vector3.Lerp(_samples[i], _samples[i + 1], u) : _samples[i];
    }

    /// <summary>Unit direction of travel at <paramref name="fraction"/> (forward +z on an empty or one-point path).</summary>
    public Vector3 EvaluateDirection(double fraction)
    {
        Rebuild();
        if (_samples.Length < 2)
        {
            return Vector3.UnitZ;
        }

        var i = Math.Min(SampleBefore(fraction, out _), _samples.Length - 2);
        var d = _samples[i + 1] - _samples[i];
        for (var k = i; d.LengthSquared() < 1e-12f && k + 2 < _samples.Length; k++)
        {
            d = _samples[k + 2] - _samples[k + 1]; // past a zero-length piece
        }

        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>Distance along the path from its start to <paramref name="fraction"/>.</summary>
    public double DistanceAt(double fraction)
    {
        Rebuild();
        if (_samples.Length < 2)
        {
            return 0;
        }

        var i = SampleBefore(fraction, out var u);
        return i + 1 < _samples.Length ? _distances[i] + (_distances[i + 1] - _distances[i]) * u : _distances[i];
    }

    /// <summary>The fraction at a distance along the path, clamped to its ends.</summary>
    public double FractionAtDistance(double distance)
    {
        Rebuild();
        if (_samples.Length < 2 || distance <= 0)
        {
            return 0;
        }

        if (distance >= _distances[^1])
        {
            return 1;
        }

        var i = Search(_distances, distance);
        if (i >= 0)
        {
            return _fractions[i];
        }

        i = ~i - 1;
        var span = _distances[i + 1] - _distances[i];
        var u = span <= 0 ? 0 : (distance - _distances[i]) / span;
        return _fractions[i] + (_fractions[i + 1] - _fractions[i]) * u;
    }

    /// <summary>Runs the triggers a follower passes moving forward from <paramref name="from"/> to <paramref name="to"/>.</summary>
    internal void FireTriggers(PathFollower follower, double from, double to)
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger.Fraction > from && trigger.Fraction <= to)
            {
                try
                {
                    trigger.Action(follower);
                }
                catch (Exception ex)
                {
                    World.ReportException(ex, $"path trigger at {trigger.Fraction} on '{GameObject.Name}'");
                }
            }
        }
    }

    private SplinePoint ToWorld(SplinePoint point, SplineSpace space) =>
        space == SplineSpace.World
            ? point
            : new SplinePoint(Transform.TransformPoint(point.Position), Transform.TransformPoint(point.Tangent), Transform.TransformPoint(point.Tangent2));

    // The sample at or before the fraction, and how far (0..1) toward the next one.
    private int SampleBefore(double fraction, out float u)
    {
        u = 0f;
        if (fraction <= 0 || _samples.Length < 2)
        {
            return 0;
        }

        if (fraction >= 1)
        {
            return _samples.Length - 1;
        }

        var bits = BitConverter.DoubleToInt64Bits(fraction);
        if (_lastValid && bits == _lastFraction)
        {
            u = _lastU;
            return _lastIndex;
        }

        var i = Search(_fractions, fraction);
        if (i < 0)
        {
            i = ~i - 1;
            var span = _fractions[i + 1] - _fractions[i];
            u = span <= 0 ? 0f : (float)((fraction - _fractions[i]) / span);
        }

        (_lastValid, _lastFraction, _lastIndex, _lastU) = (true, bits, i, u);
        return i;
    }

    /// <summary>
    /// <see cref="Array.BinarySearch{T}(T[], T)"/> written out: the same probes and the same
    /// answer (one of equal entries, or the complement of where the value would go), without the
    /// generic comparer's calls.
    /// </summary>
    private static int Search(double[] array, double value)
    {
        var lo = 0;
        var hi = array.Length - 1;
        while (lo <= hi)
        {
            var i = lo + ((hi - lo) >> 1);
            var order = array[i].CompareTo(value);
            if (order == 0)
            {
                return i;
            }

            if (order < 0)
            {
                lo = i + 1;
            }
            else
            {
                hi = i - 1;
            }
        }

        return ~lo;
    }

    private void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _lastValid = false;
        var n = _points.Count;
        if (n == 0)
        {
            _samples = Array.Empty<Vector3>();
            _distances = Array.Empty<double>();
            _fractions = Array.Empty<double>();
            return;
        }

        var segments = Math.Max(0, n - 1);
        var count = segments * SamplesPerSegment + 1;
        _samples = new Vector3[count];
        _distances = new double[count];
        _fractions = new double[count];
        for (var j = 0; j < count; j++)
        {
            var segment = Math.Min(j / SamplesPerSegment, Math.Max(0, segments - 1));
            var t = segments == 0 ? 0f : (j - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            _samples[j] = SplineCurves.Evaluate(_type, _points, segment, t);
            _distances[j] = j == 0 ? 0 : _distances[j - 1] + Vector3.Distance(_samples[j - 1], _samples[j]);
        }

        _blocks.Build(_samples);
        var total = _distances[^1];
        for (var j = 0; j < count; j++)
        {
            _fractions[j] = count == 1 ? 0
                : _sampleMode == SplineSampleMode.Uniform && total > 0 ? _distances[j] / total
                : (double)j / (count - 1);
        }
    }
}
