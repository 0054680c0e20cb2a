using Brushline.Engine.Cameras;
using Brushline.Game.Ending;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Tests.Support;
using static Brushline.Tools.Tests.Autoplay.Steering.FixtureLevel;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>The automatic player at the restaurant: which table it taps, and when.</summary>
[Collection("Sim")]
public sealed class RestaurantPilotTests
{
    public enum Second
    {
        CountingDown,
        Ready,
        Collected,
    }

    /// <summary>
    /// With the first table ready: while the second, full, still counts down, nothing is tapped.
    /// Collecting one then brought the count of ready tables to 0 twice, and the second continue
    /// screen came up over the next level's start, which was then tapped through unplayed.
    /// </summary>
    [Theory]
    [InlineData(Second.CountingDown, false)]
    [InlineData(Second.Ready, true)]
    [InlineData(Second.Collected, true)]
    public void AReadyTableIsCollectedOnlyOnceNoFullTableCountsDown(Second second, bool taps)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("001-fixture.json"), Of(Stack));
        using var game = new GameSession(dir.Path);
        game.Host.RunFrames(5);
        var area = game.World.FindFirstObjectOfType<LevelEnding>()!;
        area.restaurantCam!.GameObject.SetActive(true);
        var brain = game.World.FindFirstObjectOfType<CameraBrain>()!;
        for (var guard = 0; guard < 600 && (guard < 2 || brain.IsBlending); guard++)
        {
            game.Host.RunFrames(1);
        }

        var first = area.Tables[0];
        var other = area.Tables[1];
        first.canCollect = true;
        other.CurrentBrushCount = other.RequiredBrushCount;
        other.canCollect = second == Second.Ready;
        other._CollectButton!.SetActive(second != Second.Collected);
        var pilot = new RestaurantPilot(game.World, game.Input);
        pilot.Track(Autopilot.CurrentLevel()!.GameObject, new LevelRun());

        Assert.False(brain.IsBlending);
        Assert.Equal(taps, pilot.TryTap(game.Now));
    }
}
