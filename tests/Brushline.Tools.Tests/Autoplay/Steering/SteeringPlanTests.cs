/*
 * Checks the steering plan by itself, without a world: marks describe what lies ahead, and the
 * plan answers with the sideways position to head for. Every test goes through one helper that
 * fixes the road's limits and the reach, so only the marks and the current position differ.
 */
using Brushline.Tools.Autoplay.Steering;


namespace Brushline.Tools.Tests.Autoplay.Steering;

public sealed class SteeringPlanTests
{
    private const float Limit = 2.6f;
    private const float Reach = 0.5f;

    private readonly SteeringPlan _plan = new();

    private float Choose(float current, params SteeringMark[] marks) => _plan.Choose(marks, current, -Limit, Limit, Reach);

    [Fact]
    public void WithNothingAhead_TheBrushStaysWhereItIs() => Assert.Equal(1.2f, Choose(1.2f), 3);

    [Theory]
    [InlineData(-1.6f)]
    [InlineData(1.6f)]
    public void ABrushAhead_IsHeadedFor_NoFasterThanTheReach(float side)
    {
        var target = Choose(0f, SteeringMark.At(12f, side, 0.6f, 2f));

        Assert.True(Math.Sign(side) == Math.Sign(target), $"target {target}");
        // The reach is sideways travel per unit of road, so one look may move the target by
        // MinAhead times 0.5 at most; 1e-3 allows for rounding.
        Assert.True(MathF.Abs(target) <= SteeringPlan.MinAhead * Reach + 1e-3f, $"target {target}");
    }

    [Fact]
    public void HarmInTheMiddle_IsLeftBeforeTheChainReachesIt_AndTheLineStaysClearToItsEnd()
    {
        var wall = new SteeringMark(2f, 10f, 0f, 1.45f, -20f);
        var target = Choose(0f, wall);
        Assert.NotEqual(0f, target);

        // Followed look after look, the line never comes within the wall's reach while it lasts.
        var side = 0f;
        // Each look moves on by MinAhead and shifts the wall closer by the distance travelled:
        // after 3 units a wall from 2 to 10 would span −1 to 7.
        for (var travelled = 0f; travelled < 10f; travelled += SteeringPlan.MinAhead)
        {
            side = Choose(side, wall with { From = wall.From - travelled, Until = wall.Until - travelled });
            // The wall starts 2 units ahead, so until then the line may still be on its way out.
            if (travelled >= 2f)
            {
                Assert.True(MathF.Abs(side) >= 1.45f, $"at {travelled} the line is at {side}");
            }
        }
    }

    [Fact]
    public void AGapBetweenTwoObstacles_IsKeptTo_RatherThanHittingEither()
    {
        // The two marks cover −3.15 to −0.05 and 0.05 to 3.15. Both reach past the limits of ±2.6,
        // so the narrow gap around 0 is the only clear line.
        var left = new SteeringMark(1f, 8f, -1.6f, 1.55f, -20f, Cascade: true);
        var right = new SteeringMark(1f, 8f, 1.6f, 1.55f, -20f, Cascade: true);

        Assert.Equal(0f, Choose(0f, left, right), 3);
    }

    [Fact]
    public void OfTwoLines_TheOneWorthMoreIsTaken_EvenThroughANearerSmallGain()
    {
        var small = SteeringMark.At(4f, -1f, 0.6f, 1f);
        var big = new SteeringMark(6f, 14f, 2f, 1.2f, 8f);

        // The small gain lies to the left and the big one to the right, so a positive target means
        // the big one won.
        Assert.True(Choose(0f, small, big) > 0f);
        Assert.True(_plan.BestWorth([small, big], -Limit, Limit, Reach) > _plan.BestWorth([small], -Limit, Limit, Reach));
    }
}
