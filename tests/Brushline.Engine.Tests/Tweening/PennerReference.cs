/*
 * Computes the expected eased value for a time t within a duration d, with one switch case per
 * ease. Most cases first scale t to a fraction of the duration, or of half of it for the InOut
 * eases, then apply a closed formula. The three bounce eases all go through OutBounce, mirrored or
 * squeezed into half the time as needed. Nothing is kept between calls; t, s and p are parameters
 * reused as working variables, so the order of the steps within a case matters.
 */
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Tweening;

/// <summary>Robert Penner's equations in their published (t, b, c, d) form, in doubles, to check the engine against.</summary>
internal static class PennerReference
{
    /// <summary>
    /// s is the overshoot for Back and the amplitude for Elastic, so an Elastic call that leaves it
    /// out runs with 1.70158, not 1. Only Elastic reads p, a period in the same unit as d; 0 means
    /// it is derived from d.
    /// </summary>
    public static double Evaluate(Ease ease, double t, double d, double s = 1.70158, double p = 0)
    {
        // Starting at 0 with a change of 1 makes the result the eased fraction itself, which is
        // what Easing.Evaluate is compared with.
        const double b = 0;
        const double c = 1;
        switch (ease)
        {
            case Ease.Linear: return c * t / d + b;
            case Ease.InSine: return -c * Math.Cos(t / d * (Math.PI / 2)) + c + b;
            case Ease.OutSine: return c * Math.Sin(t / d * (Math.PI / 2)) + b;
            case Ease.InOutSine: return -c / 2 * (Math.Cos(Math.PI * t / d) - 1) + b;
            case Ease.InQuad: t /= d; return c * t * t + b;
            case Ease.OutQuad: t /= d; return -c * t * (t - 2) + b;
            case Ease.InOutQuad:
                // Scales time to 0..2, so below 1 is the first half. At t = 0.75, d = 1 this gives
                // 1.5, then 0.5 after the decrement, and the result is 0.875.
                t /= d / 2;
                if (t < 1) return c / 2 * t * t + b;
                t--;
                return -c / 2 * (t * (t - 2) - 1) + b;
            case Ease.InCubic: t /= d; return c * t * t * t + b;
            case Ease.OutCubic: t = t / d - 1; return c * (t * t * t + 1) + b;
            case Ease.InOutCubic:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t + b;
                // Moves the second half to −1..0, so the power term fades to 0 at the end: t =
                // 0.75 of 1 gives −0.5 and (−0.125 + 2) / 2 = 0.9375.
                t -= 2;
                return c / 2 * (t * t * t + 2) + b;
            case Ease.InQuart: t /= d; return c * t * t * t * t + b;
            // An even power is positive for the shifted t, so the sign is flipped, unlike in the
            // cubic and quintic cases.
            case Ease.OutQuart: t = t / d - 1; return -c * (t * t * t * t - 1) + b;
            case Ease.InOutQuart:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t * t + b;
                t -= 2;
                return -c / 2 * (t * t * t * t - 2) + b;
            case Ease.InQuint: t /= d; return c * t * t * t * t * t + b;
            case Ease.OutQuint: t = t / d - 1; return c * (t * t * t * t * t + 1) + b;
            case Ease.InOutQuint:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t * t * t + b;
                t -= 2;
                return c / 2 * (t * t * t * t * t + 2) + b;
            // The power alone would give 2^-10 at t = 0, so the start needs its own branch;
            // OutExpo needs the same at its end.
            case Ease.InExpo: return t == 0 ? b : c * Math.Pow(2, 10 * (t / d - 1)) + b;
            case Ease.OutExpo: return t == d ? b + c : c * (-Math.Pow(2, -10 * t / d) + 1) + b;
            case Ease.InOutExpo:
                // Both ends are tested before t is rescaled, while it can still be compared with
                // d.
                if (t == 0) return b;
                if (t == d) return b + c;
                t /= d / 2;
                if (t < 1) return c / 2 * Math.Pow(2, 10 * (t - 1)) + b;
                t--;
                return c / 2 * (-Math.Pow(2, -10 * t) + 2) + b;
            case Ease.InCirc: t /= d; return -c * (Math.Sqrt(1 - t * t) - 1) + b;
            case Ease.OutCirc: t = t / d - 1; return c * Math.Sqrt(1 - t * t) + b;
            case Ease.InOutCirc:
                t /= d / 2;
                if (t < 1) return -c / 2 * (Math.Sqrt(1 - t * t) - 1) + b;
                t -= 2;
                return c / 2 * (Math.Sqrt(1 - t * t) + 1) + b;
            case Ease.InBack: t /= d; return c * t * t * ((s + 1) * t - s) + b;
            case Ease.OutBack: t = t / d - 1; return c * (t * t * ((s + 1) * t + s) + 1) + b;
            case Ease.InOutBack:
                // Enlarges the overshoot before either half uses it: 1.70158 becomes about 2.5949,
                // which gives −0.09968 at a quarter of the time.
                s *= 1.525;
                t /= d / 2;
                if (t < 1) return c / 2 * (t * t * ((s + 1) * t - s)) + b;
                t -= 2;
                return c / 2 * (t * t * ((s + 1) * t + s) + 2) + b;
            case Ease.InElastic:
                {
                    if (t == 0) return b;
                    t /= d;
                    // Tested after the division, so 1 means the end of the tween whatever the
                    // duration.
                    if (t == 1) return b + c;
                    if (p == 0) p = d * .3;
                    var a = s;
                    double phase;
                    // An amplitude below 1 would put c / a outside the arcsine's domain and give
                    // NaN. It is raised to 1, with the quarter-period phase that Asin(1) would
                    // also give.
                    if (a < Math.Abs(c)) { a = c; phase = p / 4; }
                    else phase = p / (2 * Math.PI) * Math.Asin(c / a);
                    t -= 1;
                    // t * d turns the shifted fraction back into time, because phase and p are
                    // times and not fractions.
                    return -(a * Math.Pow(2, 10 * t) * Math.Sin((t * d - phase) * (2 * Math.PI) / p)) + b;
                }
            case Ease.OutElastic:
                {
                    if (t == 0) return b;
                    t /= d;
                    if (t == 1) return b + c;
                    if (p == 0) p = d * .3;
                    var a = s;
                    double phase;
                    if (a < Math.Abs(c)) { a = c; phase = p / 4; }
                    else phase = p / (2 * Math.PI) * Math.Asin(c / a);
                    return a * Math.Pow(2, -10 * t) * Math.Sin((t * d - phase) * (2 * Math.PI) / p) + c + b;
                }
            case Ease.InOutElastic:
                {
                    if (t == 0) return b;
                    t /= d / 2;
                    // The end is 2 here because t was divided by half the duration.
                    if (t == 2) return b + c;
                    if (p == 0) p = d * (.3 * 1.5);
                    var a = s;
                    double phase;
                    if (a < Math.Abs(c)) { a = c; phase = p / 4; }
                    else phase = p / (2 * Math.PI) * Math.Asin(c / a);
                    if (t < 1)
                    {
                        t -= 1;
                        return -.5 * (a * Math.Pow(2, 10 * t) * Math.Sin((t * d - phase) * (2 * Math.PI) / p)) + b;
                    }

                    t -= 1;
                    // The same shift serves both halves: t − 1 runs from −1 to 0 while the swing
                    // grows, then from 0 to 1 while it decays.
                    return a * Math.Pow(2, -10 * t) * Math.Sin((t * d - phase) * (2 * Math.PI) / p) * .5 + c + b;
                }
            case Ease.OutBounce: return OutBounce(t, b, c, d);
            // Plays OutBounce backwards in time and upside down.
            case Ease.InBounce: return c - OutBounce(d - t, 0, c, d) + b;
            case Ease.InOutBounce:
                // Each half runs a whole bounce at double speed and half height, the first
                // mirrored as in InBounce, the second raised by 0.5.
                return t < d / 2
                    ? (c - OutBounce(d - t * 2, 0, c, d)) * .5 + b
                    : OutBounce(t * 2 - d, 0, c, d) * .5 + c * .5 + b;
            default: throw new ArgumentOutOfRangeException(nameof(ease));
        }
    }

    private static double OutBounce(double t, double b, double c, double d)
    {
        // Four parabolas share the factor 7.5625 = 2.75². Each later one is shifted to its own
        // lowest point and lifted so that it meets its neighbours at 1: the second is 0.5 / 2.75
        // wide on each side, giving 0.25 + 0.75.
        t /= d;
        if (t < 1 / 2.75) return c * (7.5625 * t * t) + b;
        if (t < 2 / 2.75) { t -= 1.5 / 2.75; return c * (7.5625 * t * t + .75) + b; }
        if (t < 2.5 / 2.75) { t -= 2.25 / 2.75; return c * (7.5625 * t * t + .9375) + b; }
        t -= 2.625 / 2.75;
        return c * (7.5625 * t * t + .984375) + b;
    }
}
