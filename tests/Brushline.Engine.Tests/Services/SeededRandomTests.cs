/*
 * Tests the seeded generator from two sides: repeatability and distribution. Repeatability
 * compares two generators draw by draw and pins one known output sequence. Distribution tests draw
 * thousands of values and check bounds and averages. Their seeds are fixed, so the statistical
 * margins give the same verdict on every run; a change to how many raw draws a method consumes can
 * shift those counts.
 */
using System.Numerics;
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    public void SameSeedGivesSameSequence(int seed)
    {
        var a = new SeededRandom(seed);
        var b = new SeededRandom(seed);
        // Mixing three kinds of draw also checks that each one advances both generators equally; a
        // mismatch would show in the next round.
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.OnUnitSphere(), b.OnUnitSphere());
        }
    }

    /// <summary>
    /// The zero row covers restarting a generator that has not been used yet.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    public void Restart_ReplaysTheSequenceFromTheSeed(int drawsBefore)
    {
        var fresh = new SeededRandom(9);
        var played = new SeededRandom(9);
        for (var i = 0; i < drawsBefore; i++)
        {
            played.Range(0, 100);
        }

        played.Restart();

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(fresh.NextUInt(), played.NextUInt());
        }
    }

    [Fact]
    public void DifferentSeedsDiverge()
    {
        var a = new SeededRandom(1);
        var b = new SeededRandom(2);
        var same = 0;
        for (var i = 0; i < 32; i++)
        {
            if (a.NextUInt() == b.NextUInt())
            {
                same++;
            }
        }

        // Two unrelated 32-bit values match about once in four billion pairs, so one chance match
        // is tolerated and two are not.
        Assert.True(same < 2);
    }

    [Fact]
    public void MatchesTheReferencePcg32Output()
    {
        // The reference demo's first six outputs for seed 42, stream 54.
        var r = SeededRandom.WithStream(42, 54);
        var expected = new uint[] { 0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e };
        foreach (var value in expected)
        {
            Assert.Equal(value, r.NextUInt());
        }
    }

    /// <summary>
    /// The last row spans 4294967295 values, which does not fit an int: subtracting the bounds in
    /// int arithmetic would wrap to -1. In the row 10 to 11 the sole possible result is 10.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerRangeExcludesMaximum(int min, int max)
    {
        var r = new SeededRandom(3);
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
        }
    }

    [Fact]
    public void IntegerRangeHitsEveryValue()
    {
        var r = new SeededRandom(9);
        var counts = new int[4];
        for (var i = 0; i < 4000; i++)
        {
            counts[r.Range(0, 4)]++;
        }

        // 4000 draws over four values average 1000 each, and the margin of 150 is over five
        // standard deviations.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }

    /// <summary>
    /// Equal or reversed bounds do not throw; the first argument is returned.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void EmptyIntegerRangeGivesMinimum(int min, int max) =>
        Assert.Equal(min, new SeededRandom(1).Range(min, max));

    /// <summary>
    /// Unlike the integer overload, the maximum is allowed here. With 3 to 3 each draw must be
    /// exactly 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    public void FloatRangeStaysInsideBothEnds(float min, float max)
    {
        var r = new SeededRandom(5);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }

        // Spread over the whole range, not bunched at one end.
        Assert.True(lowest <= min + (max - min) * 0.01f);
        // For -2.5 to 2.5 the margin is 0.05, so the extremes must reach -2.45 and 2.45.
        Assert.True(highest >= max - (max - min) * 0.01f);
    }

    [Fact]
    public void ValueCoversZeroToOne()
    {
        var r = new SeededRandom(11);
        var sum = 0.0;
        for (var i = 0; i < 10000; i++)
        {
            var v = r.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }

        // An even spread averages 0.5; with 10000 draws the standard error is about 0.003, well
        // inside the margin of 0.02.
        Assert.InRange(sum / 10000, 0.48, 0.52);
    }

    [Fact]
    public void PointsOnUnitSphereHaveLengthOneAndSpreadEvenly()
    {
        var r = new SeededRandom(21);
        var mean = Vector3.Zero;
        var above = 0;
        for (var i = 0; i < 5000; i++)
        {
            var p = r.OnUnitSphere();
            Assert.InRange(p.Length(), 1f - 1e-5f, 1f + 1e-5f);
            mean += p;
            // Expect about 1250 of 5000. Drawing the latitude evenly would crowd the poles and put
            // a third, about 1667, above this height.
            if (p.Y > 0.5f)
            {
                above++;
            }
        }

        mean /= 5000;
        // Evenly spread points cancel out, so a long mean vector reveals a preferred direction.
        Assert.True(mean.Length() < 0.05f, $"mean {mean}");

        // A cap of height 0.5 holds a quarter of a uniformly covered sphere.
        Assert.InRange(above, 1100, 1400);
    }

    [Fact]
    public void PointsInsideUnitCircleFillTheDisc()
    {
        var r = new SeededRandom(8);
        var inner = 0;
        for (var i = 0; i < 5000; i++)
        {
            var p = r.InsideUnitCircle();
            Assert.True(p.Length() <= 1f + 1e-6f, $"{p} lies outside");
            // Expect about 1250 of 5000. Drawing the radius evenly would put half of them, about
            // 2500, in here.
            if (p.Length() < 0.5f)
            {
                inner++;
            }
        }

        // Even by area: the inner half-radius disc holds a quarter of the points.
        Assert.InRange(inner, 1100, 1400);
    }
}
