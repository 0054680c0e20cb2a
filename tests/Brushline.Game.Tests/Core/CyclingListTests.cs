/*
 * Pins down the two ways of walking a CyclingList. GetElement takes a growing index, plays the
 * list once and then repeats it without its first element, while the cursor calls wrap over the
 * whole list. Of(n) holds 0 to n - 1, so an expected value is also the position it came from.
 */
using Brushline.Game.Core;

namespace Brushline.Game.Tests.Core;

public class CyclingListTests
{
    private static CyclingList<int> Of(int count) => new(Enumerable.Range(0, count).ToList());

    /// <summary>
    /// From index = count on, the position is 1 + (index - count) % (count - 1). With 5 elements,
    /// index 8 gives 1 + 3 % 4 = 4 and index 9 gives 1 + 4 % 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(5, 4, 4)]
    [InlineData(5, 5, 1)]
    [InlineData(5, 8, 4)]
    [InlineData(5, 9, 1)]
    [InlineData(5, 12, 4)]
    [InlineData(5, 13, 1)]
    [InlineData(2, 0, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(2, 57, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 6, 2)]
    public void GetElementPlaysAllOnceThenSkipsTheFirst(int count, int index, int expected)
    {
        Assert.Equal(expected, Of(count).GetElement(index));
    }

    [Fact]
    public void GetElementLeavesTheCursorAlone()
    {
        var list = Of(3);
        list.SetIndex(2);
        list.GetElement(7);
        Assert.Equal(2, list.GetCurrentElement());
    }

    [Fact]
    public void CursorCallsWrapOverEveryElement()
    {
        var list = Of(3);
        // The cursor starts at 0 and GetNextElement moves before it reads, so element 0 comes up
        // third.
        Assert.Equal(new[] { 1, 2, 0, 1 }, new[] { list.GetNextElement(), list.GetNextElement(), list.GetNextElement(), list.GetNextElement() });

        // An index past the end wraps: 7 % 3 = 1.
        list.SetIndex(7);
        Assert.Equal(1, list.GetCurrentElement());
        list.IncrementIndex();
        Assert.Equal(2, list.GetCurrentElement());
    }

    [Fact]
    public void NegativeIndexIsRejectedAndTheCursorKept()
    {
        var list = Of(3);
        list.SetIndex(2);

        var error = Assert.Throws<InvalidOperationException>(() => list.SetIndex(-1));

        Assert.Equal("Index can't be lower than zero", error.Message);
        Assert.Equal(2, list.GetCurrentElement());
    }

    [Fact]
    public void HoldsItsOwnCopyOfTheSource()
    {
        var source = new List<string> { "a", "b" };
        var list = new CyclingList<string>(source);
        source.Add("c");
        source[0] = "z";

        Assert.Equal(2, list.Count);
        Assert.Equal("a", list.GetElement(0));
    }

    [Fact]
    public void AddsInOrderAndRemovesTheFirstEqual()
    {
        var list = new CyclingList<string>();
        list.Add("a");
        list.Add(new List<string> { "b", "a" });
        list.Add(new[] { "c" });

        Assert.True(list.Remove("a"));
        Assert.False(list.Remove("x"));
        Assert.Equal(new[] { "b", "a", "c" }, new[] { list.GetElement(0), list.GetElement(1), list.GetElement(2) });
    }

    [Fact]
    public void UndefinedCasesFailCleanlyOrRepeat()
    {
        // With one element nothing is left after the first pass and count - 1 is zero, so the list
        // has to repeat that element instead of dividing.
        var one = Of(1);
        Assert.Equal(0, one.GetElement(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => Of(3).GetElement(-1));
        Assert.Throws<InvalidOperationException>(() => new CyclingList<int>().GetElement(0));
        Assert.Throws<InvalidOperationException>(() => new CyclingList<int>().GetCurrentElement());
    }
}
