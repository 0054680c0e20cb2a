using System.Runtime.CompilerServices;

namespace Brushline.Desktop.Autoplay.Steering;

/// <summary>
/// The moves into one row of the steering plan: what a sideways move of k offsets costs, and for
/// each offset the best line of the row before that can move there (the lowest offset among equals).
/// </summary>
internal sealed class RowMoves
{
    private float[] _moves = [];
    private float[] _costs = [];
    private float[] _upTo = [];
    private float[] _onFrom = [];
    private float[] _lines = [];
    private int _count;
    private int _reachable;
    private bool _growing;

    /// <summary>A new plan over <paramref name="count"/> offsets <paramref name="step"/> apart.</summary>
    public void Begin(int count, float step)
    {
        if (_moves.Length < count + 1)
        {
            _moves = new float[count + 1];
            _costs = new float[count + 1];
            _upTo = new float[count + 1];
            _onFrom = new float[count + 1];
        }

        for (var k = 0; k <= count; k++)
        {
            _moves[k] = k * step;
        }

        _count = count;
    }

    /// <summary>
    /// Sets up the moves from <paramref name="lines"/> (the worth of the best line to each offset of
    /// the row before) within <paramref name="room"/>; how many offsets a line can move, −1 for none.
    /// </summary>
    public int Prepare(float[] lines, float moveCost, float room)
    {
        // Only as many as the room allows: the moves grow with k.
        _reachable = -1;
        for (var k = 0; k <= _count && _moves[k] <= room; k++)
        {
            _costs[k] = moveCost * _moves[k];
            _reachable = k;
        }

        _lines = lines;
        _growing = moveCost > 0f;
        if (_growing)
        {
            _upTo[0] = lines[0];
            for (var i = 1; i < _count; i++)
            {
                _upTo[i] = MathF.Max(_upTo[i - 1], lines[i]);
            }

            _onFrom[_count - 1] = lines[_count - 1];
            for (var i = _count - 2; i >= 0; i--)
            {
                _onFrom[i] = MathF.Max(_onFrom[i + 1], lines[i]);
            }
        }

        return _reachable;
    }

    /// <summary>The worth of the best line that can move to offset <paramref name="j"/>, less the move, and the offset it comes from (−1 and −∞ when none can).</summary>
    // For every offset of every row, every frame: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Best(int j, out int from)
    {
        var lines = _lines.AsSpan(0, _count);
        var costs = _costs.AsSpan(0, _reachable + 1);
        var best = float.NegativeInfinity;
        from = -1;
        var last = Math.Min(_count - 1, j + _reachable);
        var first = Math.Max(0, j - _reachable);
        if (!_growing)
        {
            for (var i = first; i <= last; i++)
            {
                var worth = lines[i] - costs[i < j ? j - i : i - j];
                if (worth > best)
                {
                    best = worth;
                    from = i;
                }
            }

            return best;
        }

        // Moves cost more the further they go: outward from j, a stretch whose best line less the
        // nearest move's cost cannot beat what was found is left. To the right an equal comes later
        // and loses; to the left an equal comes earlier and wins, so only a worse stretch is left.
        for (var i = j; i <= last; i++)
        {
            if (_onFrom[i] - costs[i - j] <= best)
            {
                break;
            }

            var worth = lines[i] - costs[i - j];
            if (worth > best)
            {
                best = worth;
                from = i;
            }
        }

        for (var i = j - 1; i >= first; i--)
        {
            if (_upTo[i] - costs[j - i] < best)
            {
                break;
            }

            var worth = lines[i] - costs[j - i];
            if (worth >= best && !float.IsNegativeInfinity(worth))
            {
                best = worth;
                from = i;
            }
        }

        return best;
    }
}
