/*
 * Takes restaurant tables through buying, growing, serving a customer and paying out, with an
 * EndingScene supplying the wallet, store, brushes and clock. Restaurant takes one tuple per
 * table: its id, its cost and the number of brushes that fill it. The serving tests add brushes,
 * call StartEnding and then let time pass, since a table pays only once it has become collectable.
 * Table.remainingCollectableTableCount is static, so it is shared by the tables and outlives a
 * single level; the continue screen is scheduled when a collect brings it to 0.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Ending;
using Brushline.Game.Flow;

namespace Brushline.Game.Tests.Ending;

public class TableTests
{
    [Fact]
    public void ATableOfCostZeroIsBoughtFromTheStartWithoutATap()
    {
        var scene = new EndingScene();
        var table = scene.Restaurant((5, 0, 2))[0];

        Assert.True(table.IsBought.GetValue());
        Assert.True(table._Table!.ActiveSelf);
        Assert.False(table._BuyButton!.ActiveSelf);
        Assert.Equal("0", table._CostText!.Text);
        // A free table counts as bought from its cost alone, so no purchase is written to the
        // store.
        Assert.False(scene.Store.HasKey("Table_5"));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 99 is one short of the cost, while 100 equals
    /// it and is enough, leaving 0.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void BuyingNeedsTheWholeCost(int money, bool affordable)
    {
        var scene = new EndingScene(money);
        var table = scene.Restaurant((3, 100, 2))[0];
        scene.Frames(3);

        Assert.Equal(affordable, table._Sign!.ActiveSelf);
        Assert.Equal(affordable, table._BuyButtonBg!.Color != Color.White);
        Assert.Equal("100", table._CostText!.Text);

        scene.Tap(table);

        // A refused tap has to leave no trace: the balance stays at 99, the store has no 1 for the
        // table and there is no haptic pulse.
        Assert.Equal(affordable ? 0 : 99, scene.Wallet.GetMoney());
        Assert.Equal(affordable, table.IsBought.GetValue());
        Assert.Equal(affordable ? 1 : 0, scene.Store.GetInt("Table_3", 0));
        Assert.Equal(affordable ? 1 : 0, scene.Haptics.Pulses.Count);
    }

    [Fact]
    public void TheBuyButtonCyclesThroughItsGradientWhileTheBalanceCoversTheCost()
    {
        var scene = new EndingScene(500);
        var table = scene.Restaurant((3, 100, 2))[0];
        table.colorChangeSpeed = 0.5f;
        // An even ramp from black to white makes the red channel equal to the position in the
        // gradient, so the colour can be compared with the phase directly.
        table.HighlightColor = Gradient.Even(Color.Black, Color.White);
        scene.Seconds(0.5f);
        var phase = table.BuyButtonHighlightValue;

        // Half a second at speed 0.5 moves the phase by about 0.25.
        Assert.InRange(phase, 0.2f, 0.3f);
        // The colour may trail the phase by up to 0.02 but may not run ahead of it.
        Assert.InRange(table._BuyButtonBg!.Color.R, phase - 0.02f, phase);
        scene.Seconds(2f);
        // Two more seconds at speed 0.5 add one whole cycle, so the phase comes back to where it
        // was.
        Assert.InRange(table.BuyButtonHighlightValue, phase - 0.02f, phase + 0.02f);
    }

    [Fact]
    public void ATablesIdTiesLevelsTogether()
    {
        var scene = new EndingScene(100);
        var first = scene.Restaurant((3, 100, 2))[0];
        scene.Frames(2);
        scene.Tap(first);
        // The first restaurant is removed, so what the next one knows about the purchase has to
        // come from the scene's store.
        GameObject.Destroy(scene.Area!.GameObject);
        scene.Frames(2);

        // Both tables have the same cost and brush count, and the first purchase used up the 100,
        // so only the id can make the second one start as bought.
        var later = scene.Restaurant((7, 100, 2), (3, 100, 2));

        Assert.False(later[0].IsBought.GetValue());
        Assert.True(later[1].IsBought.GetValue());
        Assert.True(later[1]._Table!.ActiveSelf);
        Assert.False(later[1]._BuyButton!.ActiveSelf);
    }

    [Fact]
    public void AfterAPurchaseTheCostCountsDownThenTheTableGrowsInRisesAndBouncesBack()
    {
        var scene = new EndingScene(100);
        var table = scene.Restaurant((3, 100, 2))[0];
        var model = table._Table!.Transform;
        // The resting position is read before the purchase because the animation moves the model
        // and has to end exactly here.
        var rest = model.LocalPosition;
        scene.Frames(2);
        scene.Tap(table);

        Assert.False(table._Sign!.ActiveSelf);
        Assert.False(model.GameObject.ActiveSelf);
        scene.Seconds(0.45f);
        // Partway through the countdown the text is strictly between the cost and 0.
        Assert.InRange(int.Parse(table._CostText!.Text), 1, 99);
        scene.Seconds(0.45f);
        Assert.False(model.GameObject.ActiveSelf);
        var frames = 0;
        // Steps one frame at a time so that the later timings count from the frame in which the
        // model appears. The limit of 20 frames ends the loop if it never does, and the checks
        // below then fail.
        while (!model.GameObject.ActiveSelf && frames++ < 20)
        {
            scene.Frames(1);
        }

        Assert.Equal("0", table._CostText.Text);
        Assert.False(table._BuyButton!.ActiveSelf);
        Assert.True(model.LocalScale.X < 0.1f);

        scene.Seconds(0.3f);
        // At 0.3 s the model is at full size and 2 units above its rest; 0.65 s later it has to be
        // back exactly, without a tolerance.
        Assert.Equal(rest.Y + 2f, model.LocalPosition.Y, 1);
        Assert.Equal(1f, model.LocalScale.X, 1);
        scene.Seconds(0.65f);
        Assert.Equal(rest, model.LocalPosition);
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    /// <summary>The button and its timer are not turned while the timer is hidden; shown, they face the camera at once.</summary>
    [Fact]
    public void AShownTimerFacesTheCameraAtOnce_AfterStepsSpentHiddenWhileTheCameraMoved()
    {
        var scene = new EndingScene();
        var table = scene.Restaurant((1, 0, 1))[0];
        table.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        scene.Brushes(1);
        var camera = Camera.Main!.Transform;
        scene.Frames(3);
        // The camera moves while the timer is hidden, so a rotation kept from the earlier frames
        // would no longer match. The test also runs no frames of its own between StartEnding and
        // the checks.
        camera.Position += new Vector3(6f, 3f, -4f);
        scene.Frames(3);

        scene.StartEnding();

        Assert.True(table._TimerCanvas!.ActiveSelf);
        foreach (var turned in new[] { table._CollectButton!.Transform, table._TimerCanvas.Transform })
        {
            var look = Rotations.LookRotation(camera.Position - turned.Position, table.Transform.Up);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.99999 allows a difference of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(look, turned.Rotation)) > 0.99999f, $"{turned.Name}: {turned.Rotation} against {look}");
        }
    }

    [Fact]
    public void AFullTableCallsItsCustomerFillsItsRingThenWaitsForATap()
    {
        var scene = new EndingScene();
        var table = scene.Restaurant((1, 0, 1))[0];
        // The ring's starting colour is kept to show that filling changes its amount and not its
        // colour.
        var template = table.CountDownTimer!.Color;
        scene.Brushes(1);

        scene.StartEnding();
        Assert.True(table._TimerCanvas!.ActiveSelf);
        Assert.Equal(0f, table.FaceTimer!.Color.A);
        // The waits add up from StartEnding: at 0.45 s the customer is still hidden, at 0.85 s it
        // stands at full size, at 1.5 s the ring is about half full and at 2.6 s the table can be
        // collected.
        scene.Seconds(0.45f);
        Assert.False(table.character!.ActiveSelf);
        scene.Seconds(0.4f);
        Assert.True(table.character.ActiveSelf);
        Assert.Equal(new Vector3(3f), table.character.Transform.LocalScale);

        scene.Seconds(0.65f);
        Assert.InRange(table.CountDownTimer.FillAmount, 0.45f, 0.55f);
        Assert.False(table.canCollect);
        Assert.Equal(template, table.CountDownTimer.Color);
        Assert.False(table.TapText!.GameObject.ActiveSelf);

        scene.Seconds(1.1f);
        Assert.True(table.canCollect);
        Assert.Equal(1f, table.CountDownTimer.FillAmount);
        Assert.Equal(1f, table.FaceTimer.Color.A, 3);
        Assert.True(table.TapText.GameObject.ActiveSelf);
        Assert.True(table.GlitterParticle!.ActiveSelf);
        // The table is added to the shared count once it is collectable, and collecting takes it
        // off again.
        Assert.Equal(1, Table.remainingCollectableTableCount);
    }

    // Five for the table, however many brushes it took to fill it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CollectingPaysFiveOnce_ASecondTapDoesNothing(int brushes)
    {
        var scene = new EndingScene(10);
        var table = scene.Restaurant((1, 0, brushes))[0];
        scene.Brushes(brushes);
        scene.StartEnding();
        scene.UntilCollectable();

        scene.Tap(table);
        Assert.Equal(15, scene.Wallet.GetMoney());
        Assert.False(table.canCollect);
        Assert.False(table._CollectButton!.ActiveSelf);
        scene.Tap(table);
        // The wait is longer than the delay before the continue screen, so a second payment or a
        // second screen would show up in the checks below.
        scene.Seconds(2f);

        Assert.Equal(15, scene.Wallet.GetMoney());
        Assert.Equal(1, scene.ContinueShows);
    }

    [Fact]
    public void TwoCollectableTablesScheduleOneScreenASecondAfterTheSecondCollect_AndConfettiAtHalfASecond()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 1), (2, 0, 1));
        scene.Brushes(2);
        scene.StartEnding();
        scene.UntilCollectable();

        scene.Tap(tables[0]);
        // One table is still waiting, so the shared count is above 0 and no screen comes, even
        // after more than the usual second.
        scene.Seconds(1.5f);
        Assert.False(scene.ContinueShown);
        // The tap lands a frame or two before Tap returns.
        scene.Tap(tables[1]);
        // Counted from the second tap, the checks fall at 0.4 s and 0.55 s around the confetti,
        // then at 0.9 s and 1.05 s around the screen.
        scene.Seconds(0.4f);
        Assert.All(scene.Area!.Confetties, c => Assert.False(c.ActiveSelf));
        scene.Seconds(0.15f);
        Assert.All(scene.Area.Confetties, c => Assert.True(c.ActiveSelf));
        scene.Seconds(0.35f);
        Assert.False(scene.ContinueShown);
        scene.Seconds(0.15f);
        Assert.True(scene.ContinueShown);
        scene.Seconds(2f);
        Assert.Equal(1, scene.ContinueShows);
    }

    [Fact]
    public void ACollectBeforeTheOtherTableIsReadySchedulesTheScreenThen_AndTheOtherSchedulesItAgain()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 1), (2, 0, 1));
        scene.Brushes(2);
        scene.StartEnding();
        // The first table fills 0.3 s before the second, so it is ready first.
        scene.Seconds(0.5f + EndingScene.LoadingTime + 0.1f);
        Assert.True(tables[0].canCollect);
        Assert.False(tables[1].canCollect);

        scene.Tap(tables[0]);
        // The second table has not joined the count yet, so the first collect takes it from 1 to 0
        // and schedules the screen. The second table later raises it to 1 and back to 0, which
        // schedules the screen again.
        Assert.Equal(0, Table.remainingCollectableTableCount);
        scene.Seconds(1.5f);
        Assert.Equal(1, scene.ContinueShows);
        scene.Tap(tables[1]);
        scene.Seconds(1.5f);

        Assert.Equal(2, scene.ContinueShows);
    }

    [Fact]
    public void AnUnboughtTableOrOneNotReadyIgnoresTaps()
    {
        var scene = new EndingScene(5);
        // The first table is free but has none of its three brushes; the second costs 50 against a
        // balance of 5.
        var tables = scene.Restaurant((1, 0, 3), (2, 50, 1));
        scene.Frames(2);

        scene.Tap(tables[0]);
        scene.Tap(tables[1]);

        Assert.Equal(5, scene.Wallet.GetMoney());
        Assert.False(tables[1].IsBought.GetValue());
    }

    // Mended: the shared count used to survive a level load, so the next level's last collect never reached 0.
    [Theory]
    [InlineData(1.5f)] // still counting down
    [InlineData(3.5f)] // collectable, never collected
    public void ALevelLeftWithATableNotCollectedDoesNotHoldBackTheNextLevel(float leaveAfter)
    {
        var scene = new EndingScene();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        try
        {
            scene.Frames(1);
            // The restaurant is placed under the manager's root because loading a level clears
            // what is there.
            scene.Restaurant(GameManager.Thrash, (1, 0, 1));
            var first = scene.Brushes(1)[0];
            scene.StartEnding();
            scene.Seconds(leaveAfter);

            manager.LoadLevel();
            // The old brush is taken off the stack so that the next ending has only the brush
            // added for the new table.
            scene.Stacker.RemoveFromStack(first);
            scene.Frames(1);
            Assert.Equal(0, Table.remainingCollectableTableCount);
            var next = scene.Restaurant(GameManager.Thrash, (1, 0, 1))[0];
            scene.Brushes(1);
            scene.StartEnding();
            scene.UntilCollectable();
            // A count left over from the first level would make this 2, and the single collect
            // below would then stop at 1 without a screen.
            Assert.Equal(1, Table.remainingCollectableTableCount);
            scene.Tap(next);
            scene.Seconds(1.2f);

            Assert.True(scene.ContinueShown);
            Assert.Empty(scene.Errors);
        }
        finally
        {
            // The manager listens to static screen events; leave none behind for other tests.
            GameObject.Destroy(manager.GameObject);
            scene.Frames(1);
        }
    }
}
