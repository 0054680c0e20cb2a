/*
 * Pins down the blend in FollowMath.Slerp, which turns the direction by a share of the angle and
 * blends the length separately. The cases cover fractions outside zero to one, a right angle, and
 * vectors that have no direction or no single plane to turn in.
 */
using System.Numerics;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

public class FollowMathTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(40f)]
    public void AFractionOfOneOrMoreLandsExactlyOnTheTarget(float t)
    {
        // Fractions of 1.5 and 40 must not overshoot: the result equals the target exactly,
        // without a tolerance.
        var to = new Vector3(-3f, 2f, 9f);
        Assert.Equal(to, FollowMath.Slerp(new Vector3(5f, 1f, -2f), to, t));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void AFractionOfZeroOrLessStaysPut(float t)
    {
        var from = new Vector3(5f, 1f, -2f);
        Assert.Equal(from, FollowMath.Slerp(from, new Vector3(-3f, 2f, 9f), t));
    }

    [Fact]
    public void TurnsTheDirectionByTheFractionOfTheAngleAndBlendsTheLength()
    {
        var result = FollowMath.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f), 0.5f);

        // Lengths 2 and 4 blend halfway to 3, and half of the 90 degrees between the axes is 45.
        Assert.Equal(3f, result.Length(), 4);
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(result), Vector3.UnitX)) * 180f / MathF.PI;
        Assert.Equal(45f, angle, 3);
    }

    [Fact]
    public void DiffersFromAStraightBlendForPointsAtAnAngle()
    {
        var from = new Vector3(2f, 0f, 0f);
        var to = new Vector3(0f, 0f, 2f);
        var slerp = FollowMath.Slerp(from, to, 0.5f);
        var lerp = Vector3.Lerp(from, to, 0.5f);

        // The turned point keeps length 2, while the straight blend (1, 0, 1) has length about
        // 1.41, a gap of about 0.59.
        Assert.True(slerp.Length() > lerp.Length() + 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 0f, 0f)]
    [InlineData(4f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -1f, -2f, -3f)]
    [InlineData(0f, 5f, 0f, 0f, -5f, 0f)]
    public void ZeroAndOppositeVectorsGiveAFiniteResultOfTheBlendedLength(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var result = FollowMath.Slerp(from, to, 0.25f);

        Assert.True(float.IsFinite(result.X) && float.IsFinite(result.Y) && float.IsFinite(result.Z));
        // From zero to length 4 a quarter gives 1, from 4 to zero it gives 3, and opposite vectors
        // of equal length keep that length.
        var expected = from.Length() + ((to.Length() - from.Length()) * 0.25f);
        Assert.Equal(expected, result.Length(), 3);
    }
}
