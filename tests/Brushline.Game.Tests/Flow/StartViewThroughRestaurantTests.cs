namespace Brushline.Game.Tests.Flow;

/// <summary>Levels reached by playing the one before out in its restaurant and tapping both continue panels.</summary>
public sealed class StartViewThroughRestaurantTests : StartViewTests
{
    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void The_start_screen_shows_the_brush_in_the_middle_of_the_screen(int index) =>
        ShowsTheBrushInTheMiddleOfTheScreen(index, Arrival.ThroughRestaurant);
}
