/*
 * Checks that MoneyLedger books each amount to the world that is World.Current at the time of the
 * call, and drops it when there is none. The finally block restores the previous world, because
 * that static outlives the test.
 */
using Brushline.Engine;
using Brushline.Game.Core;

namespace Brushline.Game.Tests.Core;

public class MoneyLedgerTests
{
    [Fact]
    public void PaymentsAndPurchasesGoToTheCurrentWorldsLedger_AndNowhereOutsideAWorld()
    {
        var previous = World.Current;
        try
        {
            var a = new World();
            var b = new World();
            World.Current = a;
            MoneyLedger.RecordEarned(40);
            MoneyLedger.RecordEarned(5);
            MoneyLedger.RecordSpent(30);
            World.Current = b;
            MoneyLedger.RecordSpent(7);
            World.Current = null;
            MoneyLedger.RecordEarned(1000);

            var ledger = MoneyLedger.Of(a);
            Assert.Equal((45L, 30L, 2, 1), (ledger.Earned, ledger.Spent, ledger.Payments, ledger.Purchases));
            // 100 + 45 earned - 30 spent = 115.
            Assert.Equal(115, ledger.Expected(100));
            Assert.Equal(-7, MoneyLedger.Of(b).Expected(0));
        }
        finally
        {
            World.Current = previous;
        }
    }
}
