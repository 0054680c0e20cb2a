/*
 * Checks that the rehearsal plays the game on its own world and store, apart from those of the
 * calling thread. The first test seeds a store, puts its own world in place, lets the rehearsal
 * play and write, and then compares everything with what it noted beforehand. The second makes the
 * set-up throw. In both, WaitPlayed comes before Finish.
 */
using Brushline.Desktop.Cli;
using Brushline.Desktop.Hosting;
using Brushline.Engine;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using Brushline.Game.Ui;
using Brushline.Tools.Session;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Tests.Hosting;

/// <summary>The throwaway play while the window opens: it must leave the player's progress, and the thread that started it, exactly as they were.</summary>
public sealed class FirstFramesRehearsalTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [Fact]
    public void TheGamePlayedForTenSeconds_WritesNothingToThePlayersStore_AndIsShutDownAfterItsDraw()
    {
        EngineServices.Reset();
        var content = GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        var stored = new MemoryKeyValueStore();
        stored.SetInt(GameManager.LevelPrefName, 0);
        stored.SetInt(MoneyDisplayer.MoneyCountKey, 7);
        // Read after the two seeding writes, so an equal count at the end means that the rehearsal
        // added none.
        var changes = stored.Changes;
        var mine = new World();
        World.Current = mine;
        var myStore = EngineServices.Store;

        // Ten seconds of the first level, the autopilot playing, and a write of money as a level's end makes one.
        var rehearsal = FirstFramesRehearsal.Start(
            world =>
            {
                var frame = PlayCommand.Rehearse(world, content);
                // This goes through the static store property, the same way game code reaches it,
                // so it would land in the player's store if the rehearsal had not put another in
                // its place.
                EngineServices.Store.SetInt(MoneyDisplayer.MoneyCountKey, 500);
                return frame;
            },
            SessionSetup.DefaultScreen,
            stored,
            frames: 600);
        var played = rehearsal.WaitPlayed(Wait);

        Assert.NotNull(played);
        Assert.Equal(600, played.Clock.FrameCount);
        Assert.True(played.LiveObjectCount > 100, $"{played.LiveObjectCount} live objects: the level was not loaded");
        rehearsal.Finish();
        // The world stays loaded until Finish: over 100 objects before it, none after.
        Assert.Equal(0, played.LiveObjectCount);
        Assert.Equal(changes, stored.Changes);
        Assert.Equal(7, stored.GetInt(MoneyDisplayer.MoneyCountKey));
        Assert.Same(mine, World.Current);
        Assert.Same(myStore, EngineServices.Store);
    }

    [Fact]
    public void ASetUpThatFails_GivesNoWorldToDraw_AndFinishes()
    {
        var rehearsal = FirstFramesRehearsal.Start(_ => throw new InvalidOperationException("broken level"), SessionSetup.DefaultScreen, new MemoryKeyValueStore());

        // The exception from the set-up comes out as a null world and is not thrown again here.
        Assert.Null(rehearsal.WaitPlayed(Wait));
        rehearsal.Finish();
    }
}
