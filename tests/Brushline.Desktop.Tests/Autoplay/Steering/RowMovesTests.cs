using Brushline.Desktop.Autoplay.Steering;

namespace Brushline.Desktop.Tests.Autoplay.Steering;

public class RowMovesTests
{
    // Lines often tie (a flat road, or every line blocked but one): the lowest offset among equals
    // must come out, as a plain scan from the left finds it, and an unreachable line (−∞) never.
    [Theory]
    [InlineData(1, 0.02f, 0.7f)]
    [InlineData(2, 0.05f, 1.5f)]
    [InlineData(3, 0.2f, 6f)]
    [InlineData(4, 0f, 1.5f)]
    [InlineData(5, -0.01f, 1.5f)]
    public void TheBestMoveIsTheFirstBestOfAPlainScan(int seed, float moveCost, float room)
    {
        const int count = 27;
        const float step = 0.2f;
        var random = new Random(seed);
        var moves = new RowMoves();
        moves.Begin(count, step);
        var lines = new float[count];
        for (var trial = 0; trial < 200; trial++)
        {
            for (var i = 0; i < count; i++)
            {
                var pick = random.Next(6);
                lines[i] = pick switch
                {
                    0 => float.NegativeInfinity,
                    1 or 2 => 1f, // ties
                    _ => random.NextSingle() * 3f,
                };

                // Now and then a row that only one line reached, as behind a wall across the road.
                if (trial % 10 == 0 && i != trial % count)
                {
                    lines[i] = float.NegativeInfinity;
                }
            }

            moves.Prepare(lines, moveCost, room);
            for (var j = 0; j < count; j++)
            {
                var (expected, expectedFrom) = PlainScan(lines, j, step, moveCost, room);

                var best = moves.Best(j, out var from);

                Assert.Equal(expectedFrom, from);
                Assert.Equal(expected, best);
            }
        }
    }

    private static (float Best, int From) PlainScan(float[] lines, int j, float step, float moveCost, float room)
    {
        var best = float.NegativeInfinity;
        var from = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            var move = Math.Abs(j - i) * step;
            if (move <= room && lines[i] - (moveCost * move) > best)
            {
                best = lines[i] - (moveCost * move);
                from = i;
            }
        }

        return (best, from);
    }
}
