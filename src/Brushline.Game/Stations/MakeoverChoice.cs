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

    /// <summary>The material most brushes carry on the chosen part; a tie goes to the group whose first brush entered first.</summary>
    public static Material? Majority(IReadOnlyList<PainterArray> brushes, bool top)
    {
        Material? best = null;
        var bestCount = 0;
        for (var i = 0; i < brushes.Count; i++)
        {
            var material = Part(brushes[i], top);
            if (FirstIndexOf(brushes, material, top) != i)
            {
                continue; // counted with the group's first brush
            }

            var count = 0;
            for (var j = i; j < brushes.Count; j++)
            {
                if (ReferenceEquals(Part(brushes[j], top), material))
                {
                    count++;
                }
            }

            if (count > bestCount)
            {
                best = material;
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

    private static int FirstIndexOf(IReadOnlyList<PainterArray> brushes, Material? material, bool top)
    {
        for (var i = 0; i < brushes.Count; i++)
        {
            if (ReferenceEquals(Part(brushes[i], top), material))
            {
                return i;
            }
        }

        return -1;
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
