using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// Plans a line down the road through the marks ahead: the road ahead is taken in rows (where marks
/// begin and end, and every <see cref="RowStep"/> between), at each row the brush may stand at any
/// offset across the road that it can reach from the last at its sideways speed, and the line worth most in all is kept (nearer marks count more, since
/// the plan is made again a moment later). The brush heads for where that line meets the first row.
/// </summary>
public sealed partial class SteeringPlan
{
    /// <summary>Spacing of the offsets tried.</summary>
    public const float Step = 0.2f;

    /// <summary>Units ahead over which a mark's weight falls to half.</summary>
    public const float Fade = 15f;

    /// <summary>The first row: about the road travelled until the next look, so there is room to move.</summary>
    public const float MinAhead = 0.8f;

    /// <summary>Places closer together than this along the road are planned as one (two gates side by side).</summary>
    public const float SameRow = 0.3f;

    /// <summary>Most road between two rows of the plan.</summary>
    public const float RowStep = 1.5f;

    /// <summary>What the nearest of near misses counts of a mark's weight; less the further off it passes.</summary>
    public const float NearMissShare = 0.4f;

    // Small costs so that among equal lines the brush moves least, and soonest (a move put off to a
    // later row is put off again at the next look), and otherwise keeps to the middle.
    private const float MoveCost = 0.02f;
    private const float LaterMoveCost = 0.01f;
    private const float MiddleCost = 0.001f;

    private readonly List<SteeringMark> _marks = new();
    private readonly List<float> _rows = new();
    private readonly List<float> _starts = new();
    private float[] _shares = Array.Empty<float>();
    private float[] _best = Array.Empty<float>();
    private float[] _next = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private float[] _rowBest = Array.Empty<float>();
    private int[] _rowFrom = Array.Empty<int>();
    private float[] _here = Array.Empty<float>();
    private float[] _moves = Array.Empty<float>();
    private float[] _costs = Array.Empty<float>();
    private float[] _fades = Array.Empty<float>();
    private int[] _rowStarts = Array.Empty<int>();
    private int[] _rowMarks = Array.Empty<int>();

    /// <summary>
    /// Where to head for from <paramref name="current"/>, between <paramref name="min"/> and
    /// <paramref name="max"/>; <paramref name="reach"/> is the sideways distance the brush covers
    /// per unit it travels forward.
    /// </summary>
    public float Choose(IReadOnlyList<SteeringMark> marks, float current, float min, float max, float reach)
    {
        var rows = Prepare(marks);
        var count = Offsets(min, max);
        if (rows == 0 || count == 0)
        {
            return Math.Clamp(current, min, max);
        }

        var last = Run(rows, count, min, reach, current);
        if (last < 0)
        {
            return Math.Clamp(current, min, max);
        }

        // Walk back from the best end to the offset chosen at the first row.
        var at = last;
        for (var row = rows - 1; row > 0; row--)
        {
            at = _from[(row * count) + at];
        }

        return min + (at * Step);
    }

    /// <summary>The most a line through <paramref name="marks"/> can be worth, starting wherever it likes.</summary>
    public float BestWorth(IReadOnlyList<SteeringMark> marks, float min, float max, float reach)
    {
        var rows = Prepare(marks);
        var count = Offsets(min, max);
        if (rows == 0 || count == 0)
        {
            return 0f;
        }

        var last = Run(rows, count, min, reach, null);
        return last < 0 ? 0f : _best[count + last];
    }

    private static int Offsets(float min, float max) => max < min ? 0 : (int)MathF.Floor(((max - min) / Step) + 1e-3f) + 1;

    /// <summary>
    /// The rows of the plan: every place a mark begins or ends, in order (insertion: few marks, no
    /// allocation), those closer than <see cref="SameRow"/> taken as one; and each mark's share at each row.
    /// </summary>
    private int Prepare(IReadOnlyList<SteeringMark> marks)
    {
        _marks.Clear();
        _starts.Clear();
        _rows.Clear();
        for (var i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            var from = Math.Max(m.From, MinAhead);
            var until = Math.Max(m.Until, from);
            _marks.Add(m with { From = from, Until = until });
            _starts.Add(Math.Min(m.From, until));
            InsertRow(from);
            InsertRow(until);
        }

        // Rows in between as well, so the plan sees every stretch of its line, not only the ends;
        // the first at the next look's distance, so the offset chosen is one step away.
        var end = _rows.Count > 0 ? _rows[^1] : 0f;
        for (var ahead = MinAhead; ahead < end; ahead += RowStep)
        {
            InsertRow(ahead);
        }

        if (_shares.Length < _marks.Count * _rows.Count)
        {
            _shares = new float[_marks.Count * _rows.Count];
        }

        for (var k = 0; k < _marks.Count; k++)
        {
            Share(k);
        }

        ListMarksByRow();
        return _rows.Count;
    }

    /// <summary>For each row the marks with a share there, in mark order, so a row's worth adds only those.</summary>
    private void ListMarksByRow()
    {
        var rows = _rows.Count;
        var marks = _marks.Count;
        if (_rowStarts.Length < rows + 1)
        {
            _rowStarts = new int[rows + 1];
        }

        if (_rowMarks.Length < rows * marks)
        {
            _rowMarks = new int[rows * marks];
        }

        if (_fades.Length < marks)
        {
            _fades = new float[marks];
        }

        for (var k = 0; k < marks; k++)
        {
            _fades[k] = 1f + (_marks[k].From / Fade);
        }

        var n = 0;
        for (var r = 0; r < rows; r++)
        {
            _rowStarts[r] = n;
            for (var k = 0; k < marks; k++)
            {
                if (_shares[(k * rows) + r] > 0f)
                {
                    _rowMarks[n++] = k;
                }
            }
        }

        _rowStarts[rows] = n;
    }

    /// <summary>
    /// A mark's share of its weight at each row it spans. Spread over the stretch by the road each
    /// row stands for, so a line that keeps to it (or clear of it) for part of the way gets that
    /// part: each brush of the chain meets the thing at its own point of the stretch, and what lies
    /// behind already is no longer to be had. A cascade is not spread: a hit at any row costs the
    /// brushes from the one hit to the tip, all of them near the end of the stretch.
    /// </summary>
    private void Share(int k)
    {
        var m = _marks[k];
        var start = _starts[k];
        var length = m.Until - start;
        var rows = _rows.Count;
        var covered = 0;
        for (var r = 0; r < rows; r++)
        {
            var part = 0f;
            if (Covers(m, _rows[r]))
            {
                covered++;
                if (m.Cascade)
                {
                    part = length <= 0f ? 1f : Math.Clamp((_rows[r] - start) / length, 0f, 1f);
                }
                else
                {
                    var before = r > 0 && Covers(m, _rows[r - 1]) ? _rows[r] - _rows[r - 1] : 0f;
                    var after = r + 1 < rows && Covers(m, _rows[r + 1]) ? _rows[r + 1] - _rows[r] : 0f;
                    part = length <= SameRow ? -1f : (before + after) * 0.5f / length;
                }
            }

            _shares[(k * rows) + r] = part;
        }

        // Met at one place, or all of it within one row: the weight goes to the rows that have it.
        for (var r = 0; r < rows; r++)
        {
            ref var part = ref _shares[(k * rows) + r];
            if (part < 0f)
            {
                part = 1f / covered;
            }
        }
    }

    private void InsertRow(float ahead)
    {
        var j = 0;
        while (j < _rows.Count && _rows[j] < ahead)
        {
            j++;
        }

        if ((j > 0 && ahead - _rows[j - 1] <= SameRow) || (j < _rows.Count && _rows[j] - ahead <= SameRow))
        {
            return;
        }

        _rows.Insert(j, ahead);
    }

    /// <summary>
    /// A row after the first that a move reaches: each offset's best line so far plus its worth here,
    /// a run of offsets at a time (a line that cannot be had stays −∞, as one offset at a time leaves it).
    /// </summary>
    private void AddWorths(int row, int count)
    {
        var width = Vector<float>.Count;
        var none = new Vector<float>(float.NegativeInfinity);
        var j = 0;
        for (; j + width <= count; j += width)
        {
            var best = new Vector<float>(_rowBest, j);
            Vector.ConditionalSelect(Vector.Equals(best, none), best, best + new Vector<float>(_here, j)).CopyTo(_next, count + j);
        }

        for (; j < count; j++)
        {
            var best = _rowBest[j];
            _next[count + j] = float.IsNegativeInfinity(best) ? best : best + _here[j];
        }

        Array.Copy(_rowFrom, 0, _from, row * count, count);
    }

    private static bool Covers(in SteeringMark m, float row) => row >= m.From - SameRow && row <= m.Until + SameRow;

    /// <summary>Best worth of every line row by row; the index of the best offset at the last row, or −1.</summary>
    // Runs every frame over every row and offset: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Run(int rows, int count, float min, float reach, float? start)
    {
        // The lines of the row before sit between −∞ on both sides, so the search needs no bounds.
        var padded = MoveSearch.PaddedLength(count);
        if (_best.Length < padded)
        {
            _best = new float[padded];
            _next = new float[padded];
            _rowBest = new float[MoveSearch.RoundUp(count)];
            _rowFrom = new int[MoveSearch.RoundUp(count)];
            _here = new float[MoveSearch.RoundUp(count)];
        }

        Array.Fill(_best, float.NegativeInfinity);
        Array.Fill(_next, float.NegativeInfinity);
        if (_from.Length < rows * count)
        {
            _from = new int[rows * count];
        }

        if (_moves.Length < count + 1)
        {
            _moves = new float[count + 1];
            _costs = new float[count + 1];
        }

        for (var k = 0; k <= count; k++)
        {
            _moves[k] = k * Step;
        }

        var previousAhead = 0f;
        for (var row = 0; row < rows; row++)
        {
            var ahead = _rows[row];
            var room = ((ahead - previousAhead) * reach) + 1e-3f;
            var moveCost = MoveCost + (LaterMoveCost * ahead);
            // Steps of k offsets: the cost of each worked out once per row, and only as many as the
            // room allows (the moves grow with k). A line that cannot be had (−∞) never wins below.
            var reachable = -1;
            for (var k = 0; k <= count && _moves[k] <= room; k++)
            {
                _costs[k] = moveCost * _moves[k];
                reachable = k;
            }

            if (row > 0 && reachable >= 0)
            {
                MoveSearch.Run(_best, count, _costs.AsSpan(0, reachable + 1), _rowBest, _rowFrom);
            }

            Worths(row, count, min);
            if (row > 0 && reachable >= 0)
            {
                AddWorths(row, count);
                (_best, _next) = (_next, _best);
                previousAhead = ahead;
                continue;
            }

            for (var j = 0; j < count; j++)
            {
                var side = min + (j * Step);
                var here = _here[j];
                var best = float.NegativeInfinity;
                var from = -1;
                if (row == 0)
                {
                    var move = start is { } s ? MathF.Abs(side - s) : 0f;
                    if (move <= room)
                    {
                        best = -(moveCost * move);
                    }
                }
                else if (reachable >= 0)
                {
                    best = _rowBest[j];
                    from = _rowFrom[j];
                }

                _next[count + j] = float.IsNegativeInfinity(best) ? best : best + here;
                _from[(row * count) + j] = from;
            }

            (_best, _next) = (_next, _best);
            previousAhead = ahead;
        }

        var end = -1;
        for (var j = 0; j < count; j++)
        {
            if (!float.IsNegativeInfinity(_best[count + j]) && (end < 0 || _best[count + j] > _best[count + end]))
            {
                end = j;
            }
        }

        return end;
    }
}
