/*
 * Checks that the wallet's balance stops at 2147483647 and -2147483647 instead of wrapping round,
 * for payments, purchases and loading. WithBalance stores a starting balance and builds a wallet
 * that loads it; a test then changes the money, and AssertBalance compares the wallet, the store,
 * the ledger and finally the counter text.
 */
using System.Numerics;
using Brushline.Game.Core;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Stations;

/// <summary>The balance at the ends of an int: it saturates, is stored saturated, and the ledger still adds up.</summary>
public sealed class WalletBalanceEndsTests : IDisposable
{
    private readonly StationScene _scene = new(frameTime: 0.01f);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// From 2147483600 a payment of 47 lands exactly on the upper end, and one of 100 stops there.
    /// The last case crosses zero without reaching an end.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 28, 2147483647)]
    [InlineData(2147483600, 100, 2147483647)]
    [InlineData(2147483600, 47, 2147483647)]
    [InlineData(-2147483647, -5, -2147483647)]
    [InlineData(-10, 2147483647, 2147483637)]
    public void APaymentPastAnEndStopsAtIt(int start, int payment, int expected)
    {
        var wallet = WithBalance(start);

        wallet.AddMoney(payment, Vector3.Zero, 1f, false);

        AssertBalance(wallet, start, expected);
        // The ledger records what the balance really gained: the payment of 100 from 2147483600
        // counts as 47. The subtraction is done in long because the distance between two ints can
        // exceed an int.
        Assert.Equal(expected - (long)start, MoneyLedger.Of(_scene.World).Earned);
    }

    /// <summary>
    /// A negative cost raises the balance, so 5 minus -2147483647 would be 2147483652 and stops at
    /// the upper end, with a negative amount recorded as spent.
    /// </summary>
    [Theory]
    [InlineData(-2147483600, 100, -2147483647)]
    [InlineData(-2147483647, 2147483647, -2147483647)]
    [InlineData(5, -2147483647, 2147483647)]
    public void APurchasePastTheLowEndStopsAtIt(int start, int cost, int expected)
    {
        var wallet = WithBalance(start);

        wallet.RemoveMoney(cost);

        AssertBalance(wallet, start, expected);
        Assert.Equal(start - (long)expected, MoneyLedger.Of(_scene.World).Spent);
    }

    [Fact]
    public void TheMostNegativeIntIsRefusedOnLoad_WithALineNamingTheKey()
    {
        // int.MinValue lies one below the lowest balance allowed. Loading it gives 0, removes the
        // key and logs a single error line that holds the refused value.
        _scene.Store.SetInt(MoneyDisplayer.MoneyCountKey, int.MinValue);

        var wallet = WalletFixture.Build(coins: 0);
        _scene.Frames(1);

        Assert.Equal(0, wallet.GetMoney());
        Assert.Equal("0", wallet.MoneyText!.Value);
        Assert.False(_scene.Store.HasKey(MoneyDisplayer.MoneyCountKey));
        var line = Assert.Single(_scene.Log.Lines, l => l.Contains(MoneyDisplayer.MoneyCountKey, StringComparison.Ordinal));
        Assert.StartsWith("error:", line);
        Assert.Contains("-2147483648", line);
    }

    [Fact]
    public void TheLowestBalanceIsKeptOnLoad()
    {
        _scene.Store.SetInt(MoneyDisplayer.MoneyCountKey, -2147483647);

        var wallet = WalletFixture.Build(coins: 0);
        _scene.Frames(1);

        Assert.Equal(-2147483647, wallet.GetMoney());
        Assert.DoesNotContain(_scene.Log.Lines, l => l.Contains(MoneyDisplayer.MoneyCountKey, StringComparison.Ordinal));
    }

    private MoneyDisplayer WithBalance(int start)
    {
        // The balance must be stored before the wallet is built, since the wallet takes its
        // starting amount from the store.
        _scene.Store.SetInt(MoneyDisplayer.MoneyCountKey, start);
        var wallet = WalletFixture.Build(coins: 0);
        _scene.Frames(1);
        return wallet;
    }

    private void AssertBalance(MoneyDisplayer wallet, int start, int expected)
    {
        Assert.Equal(expected, wallet.GetMoney());
        Assert.Equal(expected, _scene.Balance);
        Assert.Equal((long)expected, MoneyLedger.Of(_scene.World).Expected(start));
        // The balance is checked before this wait because it changes at once, whereas the text is
        // final only after the delay and the count.
        _scene.Seconds(MoneyDisplayer.CountDelay + WalletFixture.DelayAfterSpread + 0.1f);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.MoneyText!.Value);
    }
}
