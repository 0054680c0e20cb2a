/*
 * Maps elapsed time to an eased fraction that is 0 at the start and 1 at the end, though Back and
 * Elastic may leave that range in between. Evaluate divides time by duration and computes the
 * simpler curves inline; bounce and elastic go to helpers. The InOut curves double the time and
 * join two half-height curves at 0.5. No state is shared, so calls may come in any order.
 */
namespace Brushline.Engine.Tweening;

/// <summary>
/// Robert Penner's easing equations as pure functions of elapsed time over a duration.
/// Back reads <c>overshootOrAmplitude</c> as its overshoot; Elastic reads it as the amplitude
/// (below 1 counts as 1) and <c>period</c> in the tween's own seconds, 0 meaning 0.3 of the
/// duration (0.45 for InOut, which plays two elastic halves, as in the original equations).
/// Bounce ignores both.
/// </summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42. Elastic eases called without a
    /// parameter receive the same number as their amplitude.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased fraction for a fraction <paramref name="t"/> of a unit duration, with default parameters.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, 1f, DefaultOvershoot, 0f);

    /// <summary>
    /// Time is not clamped, so Linear at time 3 of duration 2 gives 1.5; only the Expo and Elastic
    /// curves pin their ends themselves.
    /// </summary>
    public static float Evaluate(Ease ease, float time, float duration, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        // A tween without length counts as finished, which also keeps the division below from
        // meeting zero.
        if (duration <= 0f)
        {
            return 1f;
        }

        var t = time / duration;
        var s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * t * t;
                }

                // The second half now runs 0 to 1: a fraction of 0.75 became 1.5, is 0.5 here and
                // gives 0.875.
                t -= 1f;
                return -0.5f * (t * (t - 2f) - 1f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                t -= 1f;
                return t * t * t + 1f;
            case Ease.InOutCubic:
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * t * t * t;
                }

                // Here the second half runs -1 to 0, so the cube climbs from -1 to 0 and the
                // result from 0.5 to 1.
                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                t -= 1f;
                return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * t * t * t * t;
                }

                // An even power loses the sign of t, so this half is negated, unlike the cubic and
                // quintic ones.
                t -= 2f;
                return -0.5f * (t * t * t * t - 2f);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                t -= 1f;
                return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * t * t * t * t * t;
                }

                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);
            case Ease.InExpo:
                // The power is still 1/1024 at t = 0, so the start is pinned to an exact 0;
                // OutExpo pins its end for the same reason.
                return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f)
                {
                    return 0f;
                }

                if (t >= 1f)
                {
                    return 1f;
                }

                t *= 2f;
                return t < 1f ? 0.5f * MathF.Pow(2f, 10f * (t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));
            case Ease.InCirc:
                // Needs t within -1 to 1, since beyond that the root is of a negative number and
                // gives NaN.
                return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc:
                t -= 1f;
                return MathF.Sqrt(1f - t * t);
            case Ease.InOutCirc:
                t *= 2f;
                if (t < 1f)
                {
                    return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                }

                t -= 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
            case Ease.InBack:
                return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
                t -= 1f;
                return t * t * ((s + 1f) * t + s) + 1f;
            case Ease.InOutBack:
                // Each half is drawn at half height, which would shrink the overshoot; the larger
                // s, about 2.595 by default, brings it back to roughly 0.1.
                s *= 1.525f;
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * (t * t * ((s + 1f) * t - s));
                }

                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            case Ease.InElastic:
                return InElastic(t, duration, s, period);
            case Ease.OutElastic:
                return OutElastic(t, duration, s, period);
            case Ease.InOutElastic:
                return InOutElastic(t, duration, s, period);
            case Ease.InBounce:
                // The bounce out played backwards and upside down, so both share one set of
                // constants.
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - t * 2f)) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f;
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at height 1, where the value touches its target. As 7.5625 is 2.75
    /// squared, the first reaches 1 at t = 1 / 2.75; the later ones are centred on their low points
    /// of 0.75, 0.9375 and 0.984375. For t = 0.5 the second applies: the offset is about -0.045 and
    /// the result 0.765625.
    /// </summary>
    public static float OutBounce(float t)
    {
        if (t < 1f / 2.75f)
        {
            return 7.5625f * t * t;
        }

        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return 7.5625f * t * t + 0.75f;
        }

        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return 7.5625f * t * t + 0.9375f;
        }

        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }

    private static float InElastic(float t, float d, float a, float p)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Runs after the end checks and fills in the period and amplitude that the wave below
        // divides and multiplies by.
        ElasticShape(d, 0.3f, ref a, ref p, out var phase);
        // Time now counts back from the end, so the swing grows towards it; at 0 the phase makes
        // the expression 1.
        t -= 1f;
        return -(a * MathF.Pow(2f, 10f * t) * MathF.Sin((t * d - phase) * TwoPi / p));
    }

    private static float OutElastic(float t, float d, float a, float p)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        ElasticShape(d, 0.3f, ref a, ref p, out var phase);
        // At t = 0 the wave term is -1, cancelling the 1 added; it then decays, leaving 1/1024 of
        // the amplitude scale at the end, hence the pinned ends above.
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t * d - phase) * TwoPi / p) + 1f;
    }

    private static float InOutElastic(float t, float d, float a, float p)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        ElasticShape(d, 0.45f, ref a, ref p, out var phase);
        // Runs -1 to 1 with the middle at 0, where both branches give 0.5, so the halves join
        // without a jump.
        t = t * 2f - 1f;
        return t < 0f
            ? -0.5f * (a * MathF.Pow(2f, 10f * t) * MathF.Sin((t * d - phase) * TwoPi / p))
            : a * MathF.Pow(2f, -10f * t) * MathF.Sin((t * d - phase) * TwoPi / p) * 0.5f + 1f;
    }

    /// <summary>
    /// Settles the wave's parameters in place. The phase is chosen so that amplitude * sin(phase *
    /// 2π / period) is 1, which lets the curves meet their start or end value.
    /// </summary>
    private static void ElasticShape(float duration, float defaultPeriodShare, ref float amplitude, ref float period, out float phase)
    {
        if (period == 0f)
        {
            period = duration * defaultPeriodShare;
        }

        // A sine lower than 1 could not reach the target, and Asin would get an argument above 1.
        // At amplitude 1 the angle is a quarter turn, hence a quarter of the period.
        if (amplitude < 1f)
        {
            amplitude = 1f;
            phase = period / 4f;
        }
        else
        {
            // An amplitude of 2 gives Asin(0.5), a twelfth of a turn, so the phase is period / 12.
            phase = period / TwoPi * MathF.Asin(1f / amplitude);
        }
    }
}
