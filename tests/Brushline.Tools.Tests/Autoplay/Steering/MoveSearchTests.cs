using Brushline.Tools.Autoplay.Steering;

namespace Brushline.Tools.Tests.Autoplay.Steering;

public sealed class MoveSearchTests
{
    /// <summary>
    /// Against the search one offset at a time (from the left up to j, then from j to the right,
    /// a line taken only when worth strictly more), on lines full of ties and lines that cannot be had.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 2)]
    [InlineData(8, 3)]
    [InlineData(27, 3)]
    [InlineData(27, 27)]
    [InlineData(33, 7)]
    public void EveryOffset_GetsTheWorthAndTheOriginOfItsOwnSearch(int count, int reach)
    {
        var random = new Random(count * 100 + reach);
        for (var round = 0; round < 50; round++)
        {
            var lines = new float[count];
            for (var i = 0; i < count; i++)
            {
                // Few distinct values, so that ties are common.
                lines[i] = random.Next(6) == 0 ? float.NegativeInfinity : random.Next(4) * 0.25f;
            }

            var costs = new float[reach + 1];
            for (var k = 0; k <= reach; k++)
            {
                costs[k] = round % 2 == 0 ? 0f : 0.03f * (k * 0.2f);
            }

            var padded = new float[MoveSearch.PaddedLength(count)];
            Array.Fill(padded, float.NegativeInfinity);
            lines.CopyTo(padded, count);
            var best = new float[MoveSearch.RoundUp(count)];
            var from = new int[MoveSearch.RoundUp(count)];

            MoveSearch.Run(padded, count, costs, best, from);

            for (var j = 0; j < count; j++)
            {
                var (worth, origin) = SearchOne(lines, costs, j);
                Assert.Equal(origin, from[j]);
                Assert.Equal(BitConverter.SingleToInt32Bits(worth), BitConverter.SingleToInt32Bits(best[j]));
            }
        }
    }

    private static (float Worth, int From) SearchOne(float[] lines, float[] costs, int j)
    {
        var reach = costs.Length - 1;
        var best = float.NegativeInfinity;
        var from = -1;
        for (var i = Math.Max(0, j - reach); i < j; i++)
        {
            if (lines[i] - costs[j - i] > best)
            {
                best = lines[i] - costs[j - i];
                from = i;
            }
        }

        for (var i = j; i <= Math.Min(lines.Length - 1, j + reach); i++)
        {
            if (lines[i] - costs[i - j] > best)
            {
                best = lines[i] - costs[i - j];
                from = i;
            }
        }

        return (best, from);
    }
}
