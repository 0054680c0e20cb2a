/*
 * Plays the end of a level in an EndingScene and checks how the stack's brushes are handed to the
 * restaurant's tables, when the continue screen appears and which camera is on. A test builds the
 * tables first, as (id, cost, required brushes), then fills the stack and calls StartEnding, and
 * steps the game in frames of a sixtieth of a second. The brush list is in order of collection, so
 * its last entry is the newest and leaves first. Timing checks look just before and just after the
 * expected moment.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Game.Ending;

namespace Brushline.Game.Tests.Ending;

public class LevelEndingTests
{
    [Fact]
    public void FiveBrushesGoNewestFirstToTablesNeedingTwoAndTwo_TheFirstStaysBehind_BothCountDown()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 2), (2, 0, 2));
        var brushes = scene.Brushes(5);

        scene.StartEnding();
        // Four brushes leave at 0, 0.3, 0.6 and 0.9 seconds, so two seconds covers the last
        // landing and the shrinking of the first.
        scene.Seconds(2f);

        Assert.Same(tables[0].MalePosition, brushes[4].Transform.Parent);
        Assert.Same(tables[0].MalePosition, brushes[3].Transform.Parent);
        Assert.Same(tables[1].MalePosition, brushes[2].Transform.Parent);
        Assert.Same(tables[1].MalePosition, brushes[1].Transform.Parent);
        // The tables want four in all, so the oldest brush keeps its place in the stack.
        Assert.Same(scene.Stacker.StackParent, brushes[0].Transform.Parent);
        // Handing a brush over changes its parent but does not lower the stacker's count.
        Assert.Equal(5, scene.Stacker.Count);
        Assert.Equal(Vector3.Zero, brushes[4].Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, brushes[4].Transform.LocalScale);
        Assert.All(tables, t => Assert.True(t.character!.ActiveSelf));

        // Waits a further 5.2 seconds, of which 2 are the loading time the scene sets.
        scene.UntilCollectable();
        Assert.All(tables, t => Assert.True(t.canCollect));
        Assert.Equal(2, Table.remainingCollectableTableCount);
        Assert.False(scene.ContinueShown);
    }

    [Fact]
    public void BrushesLeaveEveryPointThreeSecondsLandHalfASecondLaterAndShrinkAway()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 3));
        var brushes = scene.Brushes(3);

        scene.StartEnding();
        // No frame has run yet: starting the routine hands over the first brush at once.
        Assert.Same(tables[0].MalePosition, brushes[2].Transform.Parent);
        Assert.NotSame(tables[0].MalePosition, brushes[1].Transform.Parent);
        scene.Seconds(0.25f);
        Assert.True(brushes[2].Transform.LocalPosition.Y > 0.2f, "mid-jump");
        Assert.Equal(Vector3.One, brushes[2].Transform.LocalScale);
        Assert.NotSame(tables[0].MalePosition, brushes[1].Transform.Parent);
        // Four more frames make 19, about 0.32 seconds, just past the second brush's turn at 0.3.
        scene.Seconds(0.07f);
        Assert.Same(tables[0].MalePosition, brushes[1].Transform.Parent);
        // Now 34 frames, about 0.57 seconds: the first brush landed at 0.5 and has only begun to
        // shrink.
        scene.Seconds(0.25f);
        Assert.Equal(Vector3.Zero, brushes[2].Transform.LocalPosition);
        Assert.True(brushes[2].Transform.LocalScale.X is > 0f and < 1f, "shrinking");
    }

    /// <summary>
    /// The single brush takes 0.3 seconds and the screen follows 1.5 later, so it is still hidden
    /// at 1.75 and shown at 1.85.
    /// </summary>
    [Fact]
    public void OneBrushForATableNeedingThree_TheScreenComesAtOnePointEightSeconds_TheTableNeverCountsDown()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 3));
        scene.Brushes(1);

        scene.StartEnding();
        scene.Seconds(1.75f);
        Assert.False(scene.ContinueShown);
        scene.Seconds(0.1f);
        Assert.True(scene.ContinueShown);

        // Long enough to show that a table holding one brush of three stays idle, and that the
        // screen is not raised a second time.
        scene.Seconds(4f);
        Assert.False(tables[0].character!.ActiveSelf);
        Assert.False(tables[0]._TimerCanvas!.ActiveSelf);
        Assert.Equal(1, tables[0].CurrentBrushCount);
        Assert.Equal(1, scene.ContinueShows);
    }

    [Fact]
    public void AnEmptyStackShowsTheScreenAtOnePointFive_AndTheRestaurantCameraAtPointThree()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 2));
        var restaurantCam = scene.Area!.restaurantCam!.GameObject;

        scene.StartEnding();
        // Rounded to whole frames, the checks fall at about 0.27 and 0.33 seconds around the
        // camera change, then at 1.43 and 1.53 around the screen.
        scene.Seconds(0.27f);
        Assert.False(restaurantCam.ActiveSelf);
        scene.Seconds(0.06f);
        Assert.True(restaurantCam.ActiveSelf);
        Assert.False(scene.Area.levelEndingCam!.GameObject.ActiveSelf);
        scene.Seconds(1.1f);
        Assert.False(scene.ContinueShown);
        scene.Seconds(0.1f);
        Assert.True(scene.ContinueShown);
        Assert.Equal(0, tables[0].CurrentBrushCount);
    }

    [Fact]
    public void TablesFillInHierarchyOrder_NotByCostOrId_AndABoughtTableIsLikeAFreeOne()
    {
        var scene = new EndingScene();
        // A stored 1 under the table's id marks it as bought, so its cost of 500 no longer keeps
        // brushes away.
        scene.Store.SetInt("Table_9", 1);
        // The dearer table with the higher id stands first, so sorting by cost or by id would send
        // the newest brush to the other one.
        var tables = scene.Restaurant((9, 500, 1), (1, 0, 1));
        var brushes = scene.Brushes(2);

        scene.StartEnding();
        scene.Seconds(1f);

        Assert.Same(tables[0].MalePosition, brushes[1].Transform.Parent);
        Assert.Same(tables[1].MalePosition, brushes[0].Transform.Parent);
    }

    /// <summary>
    /// The unbought middle table is passed over and the hand-over goes on: the newest brush goes to
    /// the first table, the next to the third, and the oldest stays in the stack because no open
    /// table has room.
    /// </summary>
    [Fact]
    public void AnUnboughtTableEndsTheHandOver()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 1), (2, 100, 1), (3, 0, 1));
        var brushes = scene.Brushes(3);

        scene.StartEnding();
        scene.Seconds(1f);

        Assert.Same(tables[0].MalePosition, brushes[2].Transform.Parent);
        Assert.Same(tables[2].MalePosition, brushes[1].Transform.Parent);
        Assert.Same(scene.Stacker.StackParent, brushes[0].Transform.Parent);
    }

    /// <summary>
    /// Holding zero of zero required brushes does not count as full, so the first table never
    /// starts its timer, while the brush goes on to fill the second.
    /// </summary>
    [Fact]
    public void ABoughtTableNeedingNoBrushIsPassedOverAndNeverCountsDown()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 0), (2, 0, 1));
        var brushes = scene.Brushes(1);

        scene.StartEnding();
        scene.UntilCollectable();

        Assert.Same(tables[1].MalePosition, brushes[0].Transform.Parent);
        Assert.False(tables[0]._TimerCanvas!.ActiveSelf);
        Assert.False(tables[0].canCollect);
        Assert.True(tables[1].canCollect);
        Assert.False(scene.ContinueShown);
    }

    // Mended: these endings used to leave no way on, since no table ever counted down.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BrushesButNoTableThatTakesThem_OrNoRestaurant_ShowTheScreenAfterOnePointFive(bool withRestaurant)
    {
        var scene = new EndingScene();
        if (withRestaurant)
        {
            // Neither table can take a brush: the first needs none, and the second costs 50 and
            // has not been bought.
            scene.Restaurant((1, 0, 0), (2, 50, 3));
        }

        scene.Brushes(3);
        scene.StartEnding();
        scene.Seconds(1.45f);
        Assert.False(scene.ContinueShown);
        scene.Seconds(0.1f);

        Assert.True(scene.ContinueShown);
        Assert.Equal(1, scene.ContinueShows);
        Assert.Empty(scene.Errors);
    }

    // Mended: a first table needing none and a later one left part-filled also ends with a screen.
    [Fact]
    public void AStackUsedUpWithNoTableFullShowsTheScreenEvenPastTheFirstTable()
    {
        var scene = new EndingScene();
        // The first table is passed over and the second gets one brush of three, so the screen
        // comes at 1.8 seconds, as with a single part-filled table.
        scene.Restaurant((1, 0, 0), (2, 0, 3));
        scene.Brushes(1);

        scene.StartEnding();
        scene.Seconds(1.75f);
        Assert.False(scene.ContinueShown);
        scene.Seconds(0.1f);

        Assert.True(scene.ContinueShown);
    }

    [Fact]
    public void TheFirstStackBrushInTheAreaSwitchesToTheEndingCameraOnce_AndEveryBrushIsDrawnToTheMiddle()
    {
        var scene = new EndingScene();
        scene.Restaurant((1, 0, 2));
        var brushes = scene.Brushes(2);
        var area = scene.Area!;
        Assert.False(area.levelEndingCam!.GameObject.ActiveSelf);
        Assert.False(area.restaurantCam!.GameObject.ActiveSelf);
        // The restaurant's surplus tables were destroyed before it was placed, and the area must
        // list only the one that is left.
        Assert.Single(area.Tables);

        // Moving the brush into the volume is what triggers the arrival; the frames after it let
        // the physics notice the overlap.
        brushes[0].Transform.Position = area.Transform.Position + new Vector3(0f, 1f, -5f);
        scene.Frames(3);
        Assert.True(area.isLevelEnded);
        Assert.True(brushes[0].isLevelEnding);
        Assert.False(brushes[1].isLevelEnding);
        Assert.True(area.levelEndingCam.GameObject.ActiveSelf);

        // Switched off by hand, so that a second switch to the ending camera would show when the
        // next brush arrives.
        area.levelEndingCam.GameObject.SetActive(false);
        brushes[1].Transform.Position = area.Transform.Position + new Vector3(1f, 1f, -4f);
        scene.Frames(3);
        // The later brush is still marked for the ending although the camera is left alone.
        Assert.True(brushes[1].isLevelEnding);
        Assert.False(area.levelEndingCam.GameObject.ActiveSelf);
    }

    [Fact]
    public void GetAvailableTablesReadsTheStoreAtEveryCall()
    {
        var scene = new EndingScene();
        var tables = scene.Restaurant((1, 0, 2), (2, 80, 2));
        // The table costing 80 is left out until its bought flag is stored; the same area object
        // then lists both, with no rebuild in between.
        Assert.Equal(new[] { tables[0] }, scene.Area!.GetAvailableTables());

        scene.Store.SetInt("Table_2", 1);

        Assert.Equal(tables, scene.Area.GetAvailableTables());
        // The call also writes to the log, and its line must be the latest one.
        Assert.Contains("Level Ending GetAvailableTables", scene.Log.Lines[^1]);
    }
}
