using System.Numerics;
using System.Runtime.Intrinsics;
using Brushline.Engine.Physics;

namespace Brushline.Engine.Tests.Physics;

public sealed class BoundsColumnsTests
{
    /// <summary>
    /// Eight at a time against one at a time: boxes that touch, lie apart, reach to infinity or
    /// carry NaN, runs starting anywhere, and nothing met past the count.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(19)]
    public void EveryBoxMet_IsOneThatIntersects(int count)
    {
        var random = new Random(count);
        float Edge() => random.Next(12) switch
        {
            0 => float.PositiveInfinity,
            1 => float.NegativeInfinity,
            2 => float.NaN,
            var k => k - 6f, // whole numbers: touching boxes are common
        };
        Bounds Box()
        {
            var a = new Vector3(Edge(), Edge(), Edge());
            var b = new Vector3(Edge(), Edge(), Edge());
            return new Bounds(Vector3.Min(a, b), Vector3.Max(a, b));
        }

        var columns = new BoundsColumns();
        for (var round = 0; round < 200; round++)
        {
            var boxes = new Bounds[count];
            columns.Reset(count);
            for (var i = 0; i < count; i++)
            {
                boxes[i] = Box();
                columns.Set(i, boxes[i]);
            }

            var probe = Box();
            for (var start = 0; start < count; start++)
            {
                var hits = columns.Hits(start, Vector256.Create(probe.Min.X), Vector256.Create(probe.Min.Y), Vector256.Create(probe.Min.Z), Vector256.Create(probe.Max.X), Vector256.Create(probe.Max.Y), Vector256.Create(probe.Max.Z));
                for (var lane = 0; lane < BoundsColumns.Width; lane++)
                {
                    var expected = start + lane < count && boxes[start + lane].Intersects(probe);
                    Assert.Equal(expected, (hits & (1u << lane)) != 0);
                }
            }
        }
    }
}
