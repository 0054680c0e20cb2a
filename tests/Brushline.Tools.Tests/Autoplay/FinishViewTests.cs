using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using Brushline.Game.Stations;
using Xunit.Abstractions;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// Plays every shipped level with a finish line and follows which virtual camera has the view: the
/// follow camera runs up to the line, and the crossing goes straight to the finish's own camera, which
/// keeps the view until the level is over. The restaurant past the line is never used there, so its
/// cameras never come on.
/// </summary>
[Collection("Sim")]
public sealed class FinishViewTests
{
    private readonly ITestOutputHelper _output;

    public FinishViewTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> LevelsWithAFinishLine()
    {
        var data = new TheoryData<int>();
        var content = GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        for (var i = 0; i < content.Levels.Count; i++)
        {
            if (content.Levels[i].GetComponentInChildren<Finish>(includeInactive: true) is not null)
            {
                data.Add(i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithAFinishLine))]
    public void The_crossing_goes_from_the_follow_camera_straight_to_the_finish_camera(int index)
    {
        var game = new PilotedGame(540, 960, startLevel: index);
        var order = new List<string>();
        var crossedUnder = (string?)null;
        var afterCrossing = new List<string>();
        Finish? finish = null;
        using (game)
        {
            for (var frame = 0; frame < 60 * 120 && game.Pilot.Finished == 0; frame++)
            {
                var before = Live();
                game.Step();
                finish ??= GameManager.Thrash.GameObject.GetComponentInChildren<Finish>();
                var live = Live();
                if (order.Count == 0 || order[^1] != live)
                {
                    order.Add(live);
                }

                var crossed = finish is not null && finish.GetComponent<BoxCollider>() is { Enabled: false };
                if (crossed && crossedUnder is null)
                {
                    crossedUnder = before;
                }

                if (crossed && (afterCrossing.Count == 0 || afterCrossing[^1] != live))
                {
                    afterCrossing.Add(live);
                }
            }
        }

        _output.WriteLine($"level index {index}: {string.Join(" > ", order)}");
        Assert.Equal(1, game.Pilot.Finished);
        Assert.Empty(game.Errors);
        Assert.Equal("FollowCamera", crossedUnder);
        Assert.Equal(new[] { "FinalCamera" }, afterCrossing);
        Assert.Equal(new[] { "FollowCamera", "FinalCamera" }, order.GetRange(order.Count - 2, 2));
        Assert.DoesNotContain("LevelEndingCam", order);
        Assert.DoesNotContain("RestaurantCam", order);
    }

    private static string Live() =>
        Camera.Main?.GetComponent<CameraBrain>()?.ActiveVirtualCamera is { } live ? live.GameObject.Name : "none";
}
