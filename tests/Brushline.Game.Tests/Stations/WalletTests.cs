/*
 * Checks the wallet's money counter and its flying coins against time. A change of money reaches
 * the balance and the store at once, while the displayed number waits, counts up or down and then
 * rests; the tests step frames of 0.01 seconds to just before and just after those moments. Most
 * use the coinless wallet of the scene, and the coin tests build a second wallet in the same
 * world. Comparing the number of running routines before and after a payment shows whether its
 * work has ended.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Audio;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Stations;

public sealed class WalletTests : IDisposable
{
    // Written out rather than read from the wallet, so a change of the wait shows here.
    private const float CountDelay = 0.6f;

    /// <summary>
    /// Seconds from a payment until the counter shows its final number: the wait, then the count
    /// itself.
    /// </summary>
    private const float CountEnd = CountDelay + WalletFixture.DelayAfterSpread;

    private readonly StationScene _scene = new(frameTime: 0.01f);

    public void Dispose() => _scene.Dispose();

    private MoneyDisplayer Wallet => _scene.Wallet;

    private string Counter => Wallet.MoneyText!.Value;

    [Fact]
    public void TheCounterStartsAtTheStoredBalance()
    {
        // The key is written out, so changing the wallet's key alone makes this test fail. The
        // value has to be stored before the wallet is built.
        _scene.Store.SetInt("MoneyCount", 42);
        var wallet = WalletFixture.Build(coins: 0);
        _scene.Frames(1);

        Assert.Equal("42", wallet.MoneyText!.Value);
        Assert.Equal(42, wallet.GetMoney());
    }

    [Fact]
    public void APaymentIsStoredAtOnceAndTheCounterFollowsAfterItsDelay()
    {
        var running = _scene.World.Routines.RunningCount;
        Wallet.AddMoney(30, Vector3.Zero, 1f, false);

        Assert.Equal(30, Wallet.GetMoney());
        Assert.Equal(30, _scene.Balance);
        Assert.Equal(0, CoinCount());
        // Sampled at 0.58 seconds, just before the count starts, then at 0.63, then 0.12 before
        // its end and at last 0.03 after it. The range 1 to 29 proves that the number is partway
        // and does not jump.
        _scene.Seconds(CountDelay - 0.02f);
        Assert.Equal("0", Counter);
        _scene.Seconds(0.05f);
        Assert.InRange(int.Parse(Counter), 1, 29);
        _scene.Seconds(WalletFixture.DelayAfterSpread - 0.15f);
        Assert.InRange(int.Parse(Counter), 1, 29);
        _scene.Seconds(0.15f);
        Assert.Equal("30", Counter);
        Assert.Equal(running, _scene.World.Routines.RunningCount);
    }

    [Fact]
    public void TheCounterClinksWhileItCounts_SpacedOut_AndNotBeforeItStarts()
    {
        // The recorder goes in after the scene is built, because building the test world resets
        // the services.
        var audio = new RecordingAudio();
        Services.Audio = audio;
        Wallet.AddMoney(30, Vector3.Zero, 1f, false);

        _scene.Seconds(CountDelay - 0.05f);
        Assert.Empty(audio.Played);
        _scene.Seconds(WalletFixture.DelayAfterSpread + 0.1f);

        var clinks = audio.Played.Count(s => s == (int)SoundId.Coin);
        // Thirty steps of the count, but never two clinks closer than the spacing.
        Assert.InRange(clinks, 3, (int)(WalletFixture.DelayAfterSpread / 0.09f) + 2);
        audio.Clear();
        _scene.Seconds(1f);
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void ANewerChangeCompletesTheOlderCountThenCountsOnFromThere()
    {
        Wallet.AddMoney(10, Vector3.Zero, 1f, false);
        // The second payment comes halfway through the first one's wait. The counter must jump to
        // 10 at once, then start a full wait of its own from that moment before it counts on to
        // 15.
        _scene.Seconds(0.3f);
        Wallet.AddMoney(5, Vector3.Zero, 1f, false);

        Assert.Equal("10", Counter);
        _scene.Seconds(CountDelay - 0.05f);
        Assert.Equal("10", Counter);
        _scene.Seconds(WalletFixture.DelayAfterSpread + 0.1f);
        Assert.Equal("15", Counter);
        Assert.Equal(15, _scene.Balance);
    }

    [Fact]
    public void RemovingMoreThanTheBalanceLeavesANegativeBalanceShownWithItsSign()
    {
        Wallet.AddMoney(3, Vector3.Zero, 1f, false);
        // 3 minus 10 gives -7: the purchase is neither refused nor cut off at zero.
        Wallet.RemoveMoney(10);

        Assert.Equal(-7, Wallet.GetMoney());
        _scene.Seconds(CountEnd + 0.05f);
        Assert.Equal("-7", Counter);
    }

    [Fact]
    public void ABurstOfZeroCoinsMakesNoCoinButStillRunsBothWaits()
    {
        var running = _scene.World.Routines.RunningCount;
        // The cast picks the overload that takes a RectTransform, as a bare null would not name
        // its type. The factor 2 stretches the spread wait but not the flight or the last half
        // second, which is how the total below is made up.
        Wallet.AddMoney(4, (RectTransform?)null, 2f);

        Assert.Equal(0, CoinCount());
        var total = (WalletFixture.DelayAfterSpread * 2f) + WalletFixture.FlyDuration + 0.5f;
        _scene.Seconds(total - 0.05f);
        // The payment's routine must still be running 0.05 seconds before the computed total and
        // be gone 0.05 after it.
        Assert.Equal(running + 1, _scene.World.Routines.RunningCount);
        _scene.Seconds(0.1f);
        Assert.Equal(running, _scene.World.Routines.RunningCount);
        Assert.Equal(4, _scene.Balance);
    }

    [Fact]
    public void CoinsSpreadFromTheSpawnPointFlyToTheIconAndAreRemoved()
    {
        var wallet = WalletFixture.Build(coins: 6);
        _scene.Frames(1);
        // The wallet's own setting decides the number of coins, so a payment of 5 sends out 6. The
        // list taken next keeps the references, which lets the test follow the coins until they
        // are destroyed.
        wallet.AddMoney(5, (RectTransform?)null, 1f);

        var coins = Coins(wallet);
        Assert.Equal(6, coins.Count);
        var spawn = wallet.MoneySpawnPosition!.Transform.Position;
        Assert.All(coins, c => Assert.True(Vector3.Distance(spawn, c.Transform.Position) < 0.01f));
        Assert.All(coins, c => Assert.Same(wallet.Transform, c.Transform.Parent));

        _scene.Seconds(0.3f);
        Assert.Contains(coins, c => Vector3.Distance(spawn, c.Transform.Position) > 10f);
        Assert.All(coins, c => Assert.InRange(Vector3.Distance(spawn, c.Transform.Position), 0f, 100.5f));

        // Together with the 0.3 seconds already run, this ends 0.02 after the flight, when the
        // coins sit on the icon. They stay there for a moment, so their removal is checked another
        // 0.55 seconds later.
        _scene.Seconds(WalletFixture.DelayAfterSpread - 0.3f + WalletFixture.FlyDuration + 0.02f);
        var icon = wallet.MoneyImage!.Transform.Position;
        Assert.All(coins, c => Assert.True(Vector3.Distance(icon, c.Transform.Position) < 1f, $"{c.Transform.Position} vs {icon}"));
        _scene.Seconds(0.55f);
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void AWorldPaymentWithCoinsStartsThemWhereThePointIsOnScreen()
    {
        var wallet = WalletFixture.Build(coins: 2);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _scene.Frames(1);
        // A point straight ahead of the camera falls on the middle of the screen.
        // GetScreenPosition gives it as zero, measured from the centre, while the coins' anchored
        // position for the same spot is half the wallet's size.
        var ahead = camera.Transform.Position + new Vector3(0f, 0f, 10f);

        wallet.AddMoney(1, ahead, 1f, true);

        var rect = wallet.GetComponent<RectTransform>()!;
        Assert.All(Coins(wallet), c => Assert.Equal(rect.Size * 0.5f, c.AnchoredPosition));
        Assert.Equal(Vector2.Zero, wallet.GetScreenPosition(ahead));
    }

    private int CoinCount() => Coins(Wallet).Count;

    /// <summary>
    /// Finds coins among the wallet's direct children by a name starting with Coin and a
    /// RectTransform, so the icon, text and other children are left out as long as their names
    /// start differently.
    /// </summary>
    private static List<RectTransform> Coins(MoneyDisplayer wallet)
    {
        var coins = new List<RectTransform>();
        for (var i = 0; i < wallet.Transform.ChildCount; i++)
        {
            var child = wallet.Transform.GetChild(i).GameObject;
            if (child.Name.StartsWith("Coin", StringComparison.Ordinal) && child.GetComponent<RectTransform>() is { } rect)
            {
                coins.Add(rect);
            }
        }

        return coins;
    }
}
