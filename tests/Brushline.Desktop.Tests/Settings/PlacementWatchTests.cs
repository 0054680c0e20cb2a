/*
 * Checks when PlacementWatch says the window's placement should be written. Due is asked with the
 * current placement and a time in seconds, and Saved tells the watch what was written. Time is
 * passed in as a number, so nothing sleeps.
 */
using Brushline.Desktop.Settings;

namespace Brushline.Desktop.Tests.Settings;

public class PlacementWatchTests
{
    private static readonly Placement Kept = new(540, 960, 100, 50, false);

    [Fact]
    public void AFirstStart_WritesThePlacementOnceItHasHeldStill_NotOnlyAtExit()
    {
        var watch = new PlacementWatch(Placement.Of(new GameSettings()));

        // The first sight of a new placement starts the wait; 0.49 seconds is too short and 0.5 is
        // enough.
        Assert.False(watch.Due(Kept, 10.0));
        Assert.False(watch.Due(Kept, 10.49));
        Assert.True(watch.Due(Kept, 10.5));
        watch.Saved(Kept);
        Assert.False(watch.Due(Kept, 11.0));
        Assert.False(watch.Due(Kept, 60.0));
    }

    [Fact]
    public void ADragThroughManySizes_WritesOnceWhereItStops()
    {
        var watch = new PlacementWatch(Kept);
        var due = 0;
        var t = 0.0;
        // Forty steps take the width from 544 to 700 in about 0.67 seconds, longer than the wait,
        // so a timer that did not restart at each change would fire during the drag.
        for (var w = 540; w < 700; w += 4, t += 1.0 / 60)
        {
            due += watch.Due(Kept with { Width = w + 4 }, t) ? 1 : 0;
        }

        var stopped = Kept with { Width = 700 };
        for (var i = 0; i < 60; i++, t += 1.0 / 60)
        {
            if (watch.Due(stopped, t))
            {
                due++;
                watch.Saved(stopped);
            }
        }

        Assert.Equal(1, due);
    }

    [Theory]
    [InlineData(540, 960, 100, 50, false, false)]
    [InlineData(541, 960, 100, 50, false, true)]
    [InlineData(540, 961, 100, 50, false, true)]
    [InlineData(540, 960, 101, 50, false, true)]
    [InlineData(540, 960, 100, 49, false, true)]
    [InlineData(0, 0, 0, 0, true, true)]
    public void EveryPartOfThePlacement_CountsAsAChange(int width, int height, int x, int y, bool fullscreen, bool due)
    {
        var settings = new GameSettings { WindowWidth = 540, WindowHeight = 960, WindowX = 100, WindowY = 50 };
        var watch = new PlacementWatch(Placement.Of(settings));
        var now = new Placement(width, height, x, y, fullscreen);

        // This call starts the wait at 0; its result does not matter.
        watch.Due(now, 0);

        Assert.Equal(due, watch.Due(now, PlacementWatch.Settle));
    }
}
