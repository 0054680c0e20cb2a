using Brushline.Engine.Rendering;
using Brushline.Game.Stack;

namespace Brushline.Game.Stations;

/// <summary>What a face makeover makes of the brushes that entered its station, in order of entry.</summary>
public static class MakeoverChoice
{
    /// <summary>Strictly more than half of the brushes wear a sleeve.</summary>
    public static bool MostlySleeved(IReadOnlyList<PainterArray> brushes)
    {
        var a = 0;
        for (var i = 0; i < brushes.Count; i++)
        {
            if (brushes[i].HasSleeve)
            {
                a++;
            }
        }

        return a > brushes.Count - a;
    }

    /// <summary>
    /// The material most brushes carry on the chosen part, grouped by paint: every unpainted brush
    /// counts as one group whatever default material it was built with, and two paints group when
    /// they look the same. A tie goes to the group whose first brush entered first, and the winner
    /// is that first brush's material.
    /// </summary>
    public static Material? Majority(IReadOnlyList<PainterArray> brushes, bool top)
    {
        Material? best = null;
        var bestCount = 0;
        for (var i = 0; i < brushes.Count; i++)
        {
            if (FirstOfGroup(brushes, i, top) != i)
            {
                continue; // counted with the group's first brush
            }

            var count = 0;
            for (var j = i; j < brushes.Count; j++)
            {
                if (SamePaint(brushes[i], brushes[j], top))
                {
                    count++;
                }
            }

            if (count > bestCount)
            {
                best = Part(brushes[i], top);
                bestCount = count;
            }
        }

        return best;
    }

    /// <summary>"Sad" when most brushes are unpainted on top and most at the bottom; otherwise "Happy".</summary>
    public static bool IsSad(IReadOnlyList<PainterArray> brushes)
    {
        var n = brushes.Count;
        var h = CountDefaultTop(brushes);
        var r = CountDefaultBottom(brushes);
        return h > n - h && r > n - r;
    }

    /// <summary>
    /// The largest handle level, unless that is 0 and the top is not mostly unpainted: then 1 when
    /// at most half are unpainted at the bottom, else 0.
    /// </summary>
    public static int FaceLevel(IReadOnlyList<PainterArray> brushes)
    {
        var n = brushes.Count;
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            m = Math.Max(m, brushes[i].HandleIndex);
        }

        var h = CountDefaultTop(brushes);
        if (m != 0 || h > n - h)
        {
            return m;
        }

        var r = CountDefaultBottom(brushes);
        return r <= n - r ? 1 : 0;
    }

    private static Material? Part(PainterArray brush, bool top) => top ? brush.TopMat : brush.BottomMat;

    private static int FirstOfGroup(IReadOnlyList<PainterArray> brushes, int index, bool top)
    {
        for (var i = 0; i < index; i++)
        {
            if (SamePaint(brushes[i], brushes[index], top))
            {
                return i;
            }
        }

        return index;
    }

    /// <summary>
    /// Level files build each brush with default materials of its own, so material instances say
    /// nothing about paint: unpainted matches unpainted, and paints match by colour and pattern.
    /// </summary>
    private static bool SamePaint(PainterArray a, PainterArray b, bool top)
    {
        var plainA = top ? a.IsDefaultTopMat : a.IsDefaultBottomMat;
        var plainB = top ? b.IsDefaultTopMat : b.IsDefaultBottomMat;
        if (plainA || plainB)
        {
            return plainA == plainB;
        }

        var ma = Part(a, top);
        var mb = Part(b, top);
        if (ReferenceEquals(ma, mb))
        {
            return true;
        }

        return ma is not null && mb is not null && ma.Color == mb.Color && ReferenceEquals(ma.MainTexture, mb.MainTexture);
    }

    private static int CountDefaultTop(IReadOnlyList<PainterArray> brushes)
    {
        var h = 0;
        for (var i = 0; i < brushes.Count; i++)
        {
            if (brushes[i].IsDefaultTopMat)
            {
                h++;
            }
        }

        return h;
    }

    private static int CountDefaultBottom(IReadOnlyList<PainterArray> brushes)
    {
        var r = 0;
        for (var i = 0; i < brushes.Count; i++)
        {
            if (brushes[i].IsDefaultBottomMat)
            {
                r++;
            }
        }

        return r;
    }
}
