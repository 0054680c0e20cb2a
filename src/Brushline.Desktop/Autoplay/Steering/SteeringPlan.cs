namespace Brushline.Desktop.Autoplay.Steering;

/// <summary>
/// Picks the sideways offset to head for: every offset across the road is tried, each as a straight
/// move at the brush's sideways speed from where it is now, and scored by the marks it would pass
/// through on the way; nearer marks count more, since the plan is made again a moment later.
/// </summary>
public static class SteeringPlan
{
    /// <summary>Spacing of the offsets tried.</summary>
    public const float Step = 0.2f;

    /// <summary>Units ahead over which a mark's weight falls to half.</summary>
    public const float Fade = 15f;

    /// <summary>Even a mark right at the brush leaves a little room to move.</summary>
    public const float MinAhead = 0.6f;

    /// <summary>What a near miss counts of a mark's weight.</summary>
    public const float NearMissShare = 0.25f;

    // Small costs so that among equal choices the brush stays put, and otherwise keeps to the middle.
    private const float MoveCost = 0.02f;
    private const float MiddleCost = 0.005f;

    /// <param name="reach">sideways units the brush can cover per unit it travels forward</param>
    public static float Choose(IReadOnlyList<SteeringMark> marks, float current, float min, float max, float reach)
    {
        var best = Math.Clamp(current, min, max);
        var bestScore = Score(marks, best, current, reach) - (MiddleCost * Math.Abs(best));
        var count = (int)MathF.Floor((max - min) / Step + 1e-3f);
        for (var i = 0; i <= count; i++)
        {
            var side = min + (i * Step);
            var score = Score(marks, side, current, reach) - (MoveCost * Math.Abs(side - current)) - (MiddleCost * Math.Abs(side));
            if (score > bestScore + 1e-4f)
            {
                best = side;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>What heading for <paramref name="target"/> from <paramref name="current"/> passes through.</summary>
    public static float Score(IReadOnlyList<SteeringMark> marks, float target, float current, float reach)
    {
        var sum = 0f;
        for (var i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            var room = Math.Max(m.Ahead, MinAhead) * reach;
            var there = Math.Clamp(target, current - room, current + room);
            var apart = Math.Abs(there - m.Side);
            if (apart < m.Radius + m.Margin)
            {
                var share = apart < m.Radius ? 1f : NearMissShare;
                sum += share * m.Weight / (1f + (Math.Max(m.Ahead, 0f) / Fade));
            }
        }

        return sum;
    }

    /// <summary>The best a single line between <paramref name="min"/> and <paramref name="max"/> can do, with time enough to reach it.</summary>
    public static float BestLine(IReadOnlyList<SteeringMark> marks, float min, float max)
    {
        var best = float.NegativeInfinity;
        var count = (int)MathF.Floor((max - min) / Step + 1e-3f);
        for (var i = 0; i <= count; i++)
        {
            var side = min + (i * Step);
            best = Math.Max(best, Score(marks, side, side, 0f));
        }

        return best;
    }
}
