/*
 * Runs the shared start-screen check on each level loaded directly, and checks that a level's
 * opening camera becomes the active one only after the start tap.
 */
using Brushline.Engine.Cameras;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Flow;

/// <summary>Levels loaded on their own.</summary>
public sealed class StartViewFreshTests : StartViewTests
{
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_start_screen_shows_the_brush_in_the_middle_of_the_screen(int index) =>
        ShowsTheBrushInTheMiddleOfTheScreen(index, Arrival.Fresh);

    [Fact]
    public void The_opening_camera_takes_the_view_only_after_the_start_tap()
    {
        var opening = -1;
        // Stops at the first level with an opening and leaves it loaded, so the current level
        // below is that one.
        for (var i = 0; i < LevelCount && opening < 0; i++)
        {
            LoadLevel(i);
            Game.Frames();
            opening = CurrentLevel().PlayLevelOpening ? i : -1;
        }

        Assert.True(opening >= 0, "a shipped level plays an opening");
        var level = CurrentLevel();
        var brain = Camera.Main!.GetComponent<CameraBrain>()!;
        // Checked before the tap as well, since the later match alone wouldn't show that the tap
        // caused the switch.
        Assert.NotSame(level.StartCamera, brain.ActiveVirtualCamera);

        TapToStart.ins.OnClick();
        Game.Frames();

        Assert.Same(level.StartCamera, brain.ActiveVirtualCamera);
    }
}
