/*
 * Checks Easing.Evaluate in three ways: against PennerReference over a grid of eases and times,
 * against constants worked out by hand, and against fixed rules such as starting at 0 and ending
 * at 1. Two data methods list the values of the Ease enum, so a new member is tested as soon as it
 * exists and needs a case in the reference too. The grid tests allow 1e-4 because the reference
 * computes in doubles; the constants are held to 1e-5.
 */
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease, float> EveryEaseAtSeveralPoints()
    {
        var data = new TheoryData<Ease, float>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Includes both ends exactly, because several reference formulas take a separate
            // branch there, and points on either side of 0.5, where the InOut curves change
            // formula.
            foreach (var t in new[] { 0f, 0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f, 1f })
            {
                data.Add(ease, t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseAtSeveralPoints))]
    public void MatchesThePublishedEquations(Ease ease, float t)
    {
        Assert.Equal(PennerReference.Evaluate(ease, t, 1), Easing.Evaluate(ease, t), 1e-4);
    }

    [Theory]
    [MemberData(nameof(EveryEaseAtSeveralPoints))]
    public void MatchesThePublishedEquations_OverALongerDuration(Ease ease, float t)
    {
        // Elastic's period is in seconds, so a 2 s tween must still follow the same curve shape.
        Assert.Equal(PennerReference.Evaluate(ease, t * 2, 2), Easing.Evaluate(ease, t * 2, 2f), 1e-4);
    }

    public static TheoryData<Ease> EveryEase() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5);
    }

    /// <summary>
    /// Independent of PennerReference, so an error shared by both implementations would show here.
    /// InBounce at 0.5 is 1 − OutBounce(0.5) = 1 − 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996819f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void HandWorkedValuesWithDefaultParameters(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0.5f, 1f, 3f, 0f, 1.25f)] // overshoot 3
    [InlineData(Ease.OutElastic, 0.25f, 1f, 2f, 0.5f, 1.1767767f)] // amplitude 2, period 0.5: 2·2^-2.5·sin(5π/6) + 1
    [InlineData(Ease.OutElastic, 0.5f, 1f, 1f, 0f, 1.015625f)] // amplitude 1, period 0 = 0.3: sin(5π/6) / 32 + 1
    [InlineData(Ease.InElastic, 0.5f, 1f, 1f, 0f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1f, 0.5f, 0f, 1.015625f)] // amplitude below 1 counts as 1
    [InlineData(Ease.OutElastic, 0.5f, 2f, 1f, 0f, 0.9116117f)] // period 0 = 0.6 s on a 2 s tween: 2^-2.5·sin(7π/6) + 1
    [InlineData(Ease.OutElastic, 0.5f, 2f, 1f, 0.3f, 1.0883883f)] // a 0.3 s period stays 0.3 s: 2^-2.5·sin(17π/6) + 1
    [InlineData(Ease.OutBounce, 0.5f, 1f, 9f, 4f, 0.765625f)] // bounce ignores both
    public void ParametersChangeTheCurveAsTheFormulasSay(Ease ease, float time, float duration, float amplitude, float period, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, time, duration, amplitude, period), 1e-5);
    }

    /// <summary>
    /// The fourth argument is amplitude for Elastic and overshoot for Back, which ignores the
    /// period. The Elastic amplitudes are all above 1, so these rows go through the arcsine phase.
    /// </summary>
    [Theory]
    [InlineData(Ease.InElastic, 0.3f, 2f, 0.7f)]
    [InlineData(Ease.OutElastic, 0.2f, 1.2f, 0.15f)]
    [InlineData(Ease.InOutElastic, 0.35f, 1.5f, 0.4f)]
    [InlineData(Ease.InOutElastic, 0.8f, 3f, 0.2f)]
    [InlineData(Ease.InBack, 0.6f, 2.5f, 0f)]
    [InlineData(Ease.InOutBack, 0.7f, 0.8f, 0f)]
    public void ElasticAndBackWithParametersMatchThePublishedEquations(Ease ease, float t, float amplitude, float period)
    {
        Assert.Equal(PennerReference.Evaluate(ease, t, 1, amplitude, period), Easing.Evaluate(ease, t, 1f, amplitude, period), 1e-4);
    }

    /// <summary>
    /// Compared with a constant because the reference would divide 0 by 0 here and return NaN.
    /// </summary>
    [Fact]
    public void ZeroDurationIsAlreadyAtTheEnd()
    {
        Assert.Equal(1f, Easing.Evaluate(Ease.InQuad, 0f, 0f));
    }
}
