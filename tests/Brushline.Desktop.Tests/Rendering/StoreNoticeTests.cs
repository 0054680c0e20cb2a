/*
 * Checks that a notice shows for ShowSeconds from the first failing update, then stays hidden
 * until an update without failure re-arms it.
 */
using Brushline.Desktop.Rendering;

namespace Brushline.Desktop.Tests.Rendering;

public class StoreNoticeTests
{
    [Fact]
    public void ShowsForAFewSecondsWhenWritesStartFailing_NotAgainUntilOneWorked()
    {
        var notice = new StoreNotice();

        Assert.False(notice.Update(failing: false, now: 1));
        Assert.True(notice.Update(failing: true, now: 2));
        Assert.True(notice.Update(failing: true, now: 2 + StoreNotice.ShowSeconds - 0.1));
        // The end is exclusive: at exactly ShowSeconds after the failure began, the notice is
        // gone.
        Assert.False(notice.Update(failing: true, now: 2 + StoreNotice.ShowSeconds));
        Assert.False(notice.Update(failing: true, now: 100)); // still failing: said already

        Assert.False(notice.Update(failing: false, now: 101));
        Assert.True(notice.Update(failing: true, now: 102)); // a new run of failures
    }
}
