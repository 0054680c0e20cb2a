using System.Collections.Concurrent;
using Brushline.Engine;
using Brushline.Engine.Splines;
using Brushline.Game.Config;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Core;

/// <summary>
/// The game's static names (the screens' ins, the tap events, the collect points, the configuration
/// record, the manager and its trash) reach the current world's own values: two worlds in one
/// process, taking turns on a thread or running side by side, never see each other's.
/// </summary>
public sealed class WorldIsolationTests
{
    [Fact]
    public void TwoWorldsTakingTurnsOnOneThread_EachKeepTheirScreensPointsRecordAndSubscribers()
    {
        using var a = new GameTestWorld();
        a.World.LoadSceneNow(FlowScene.Template());
        a.Frames(2); // the level sets itself up in its first frame
        var aTaps = 0;
        TapToStart.OnTapToStart += () => aTaps++;
        Player.CollectPoint = 5f;
        GameData.Instance.MaxPoint = 11f;
        var aStart = TapToStart.ins;
        var aManager = GameManager.ins;
        var aRecord = GameData.Instance;

        using var b = new GameTestWorld();
        Assert.Null(TapToStart.ins);
        Assert.Null(GameManager.ins);
        Assert.Equal(0f, Player.CollectPoint);
        Assert.NotSame(aRecord, GameData.Instance);
        b.World.LoadSceneNow(FlowScene.Template());
        b.Frames(2); // the level sets itself up in its first frame
        var bTaps = 0;
        TapToStart.OnTapToStart += () => bTaps++;
        Player.CollectPoint = 9f;

        World.Current = a.World;
        Assert.Same(aStart, TapToStart.ins);
        Assert.Same(aManager, GameManager.ins);
        Assert.Same(aRecord, GameData.Instance);
        Assert.Equal(5f, Player.CollectPoint);
        aStart.OnClick();
        a.Frames(30);
        b.Frames(30);

        Assert.Equal((1, 0), (aTaps, bTaps));
        Assert.True(Follower(a.World).Fraction > 0, "the tapped world's level started");
        Assert.Equal(0, Follower(b.World).Fraction);
        Assert.False(aStart.GameObject.ActiveSelf);
        World.Current = b.World;
        Assert.NotSame(aStart, TapToStart.ins);
        Assert.True(TapToStart.ins!.GameObject.ActiveSelf);
        Assert.Same(b.World, GameManager.ins!.World);
        Assert.Same(b.World, GameManager.Thrash.GameObject.World);
        Assert.Equal(9f, Player.CollectPoint);
        Assert.Equal(0f, GameData.Instance.MaxPoint);
        Assert.Empty(a.Errors);
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void TwoWorldsOnTwoThreadsInLockstep_NeverSeeEachOthersState()
    {
        using var barrier = new Barrier(2);
        var outcomes = new Outcome[2];
        var failures = new ConcurrentQueue<Exception>();
        var threads = new Thread[2];
        for (var t = 0; t < threads.Length; t++)
        {
            var id = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    outcomes[id] = Play(id, barrier);
                }
                catch (Exception ex)
                {
                    failures.Enqueue(ex);
                    barrier.RemoveParticipant();
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Empty(failures);
        Assert.Equal((1, 10f, 1f, "Level 0", false, true, true, 0), outcomes[0].Seen);
        Assert.Equal(["level_started 0"], outcomes[0].Analytics);
        Assert.Equal((0, 20f, 2f, "Level 1", true, false, true, 0), outcomes[1].Seen);
        Assert.Empty(outcomes[1].Analytics);
    }

    /// <summary>
    /// One thread's game: its own world and services, a level of its own (by stored index), its
    /// points and record, a start tap only on thread 0, each step taken while the other thread takes
    /// the same one.
    /// </summary>
    private static Outcome Play(int id, Barrier barrier)
    {
        using var game = new GameTestWorld();
        game.Store.SetInt(GameManager.LevelPrefName, id);
        game.World.LoadSceneNow(FlowScene.Template());
        game.Frames(2); // the level sets itself up in its first frame
        var taps = 0;
        TapToStart.OnTapToStart += () => taps++;
        Player.CollectPoint = 10f * (id + 1);
        GameData.Instance.MaxPoint = id + 1;
        barrier.SignalAndWait();

        if (id == 0)
        {
            TapToStart.ins.OnClick();
        }

        barrier.SignalAndWait();
        game.Frames(30);
        barrier.SignalAndWait();

        return new Outcome(
            taps,
            Player.CollectPoint,
            GameData.Instance.MaxPoint,
            TapToStart.ins.ConceptText.Value,
            TapToStart.ins.GameObject.ActiveSelf,
            Follower(game.World).Fraction > 0,
            game.Analytics.Events.ToArray(),
            GameManager.ins!.World == game.World,
            game.Errors.Count);
    }

    private static PathFollower Follower(World world) => world.FindFirstObjectOfType<Player>()!.GetComponent<PathFollower>()!;

    private sealed record Outcome(int Taps, float Point, float MaxPoint, string Concept, bool StartShown, bool Moved, string[] Analytics, bool OwnManager, int Errors)
    {
        public (int, float, float, string, bool, bool, bool, int) Seen => (Taps, Point, MaxPoint, Concept, StartShown, Moved, OwnManager, Errors);
    }
}
