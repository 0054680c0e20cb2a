using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Tools.Autoplay.Steering;

public sealed partial class SteeringPlan
{
    /// <summary>
    /// What standing at each offset of this row is worth, less its distance from the middle: each
    /// mark's share of it here. A run of offsets at a time, the marks in the same order and each
    /// term worked out as for one offset; an offset a mark does not reach adds zero, which leaves
    /// its sum as it was (a sum that starts at +0 never becomes −0).
    /// </summary>
    // Every row of every plan: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Worths(int row, int count, float min)
    {
        var rows = _rows.Count;
        var width = Vector<float>.Count;
        var lanes = Vector.ConvertToSingle(Vector<int>.Indices);
        var first = _rowStarts[row];
        var last = _rowStarts[row + 1];
        for (var j = 0; j < count; j += width)
        {
            var side = new Vector<float>(min) + ((lanes + new Vector<float>(j)) * Step);
            var sum = Vector<float>.Zero;
            for (var n = first; n < last; n++)
            {
                var k = _rowMarks[n];
                var part = _shares[(k * rows) + row];
                var m = _marks[k];
                var apart = Vector.Abs(side - new Vector<float>(m.Side));
                var reaches = Vector.LessThan(apart, new Vector<float>(m.Radius + m.Margin));
                if (reaches == Vector<int>.Zero)
                {
                    continue;
                }

                var near = new Vector<float>(NearMissShare) * (Vector<float>.One - ((apart - new Vector<float>(m.Radius)) / new Vector<float>(m.Margin)));
                var share = Vector.ConditionalSelect(Vector.LessThan(apart, new Vector<float>(m.Radius)), Vector<float>.One, near);
                var term = new Vector<float>(part) * share * m.Weight / _fades[k];
                sum += Vector.ConditionalSelect(reaches, term, Vector<float>.Zero);
            }

            (sum - (new Vector<float>(MiddleCost) * Vector.Abs(side))).CopyTo(_here, j);
        }
    }
}
