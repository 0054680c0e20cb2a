namespace Brushline.Game.Tests.Flow;

/// <summary>Levels loaded while the previous level's follow camera stands at the far end of its road.</summary>
public sealed class StartViewAfterRoadEndTests : StartViewTests
{
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_start_screen_shows_the_brush_in_the_middle_of_the_screen(int index) =>
        ShowsTheBrushInTheMiddleOfTheScreen(index, Arrival.AfterRoadEnd);
}
