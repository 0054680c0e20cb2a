using Brushline.Engine.Rendering;
using Brushline.Game.Scenery;

namespace Brushline.Desktop.Tests.Window;

/// <summary>The game as a new player first sees it: level 1's start screen over the road and the brush.</summary>
public sealed class GameScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-game-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static int Distance((int R, int G, int B) a, Color b) =>
        Math.Max(Math.Abs(a.R - (int)(b.R * 255)), Math.Max(Math.Abs(a.G - (int)(b.G * 255)), Math.Abs(a.B - (int)(b.B * 255))));

    [WindowFact]
    public void FirstStart_ShowsSkyLevelBarBrushRoadAndStartButton()
    {
        using var shot = Screenshot.Take(_dir, "--frames", "30");

        // The first theme's sky above the level bar.
        Assert.InRange(Distance(shot.At(270, 5), Color.FromHex(EnvironmentPrefabs.Themes[0].Top)), 0, 16);

        // The level bar's white card across the top.
        var card = shot.At(500, 218);
        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"level bar card: {card}");

        // The brush's dark handle in the middle of the road, the pale road beside it.
        var handle = shot.At(270, 625);
        Assert.True(handle.R < 90 && handle.G < 90 && handle.B < 110, $"brush handle: {handle}");
        var road = shot.At(200, 625);
        Assert.True(road.R > 220 && road.G > 200 && road.B > 210, $"road: {road}");

        // The pink "TAP TO START" button across the bottom (it breathes, so look over a band).
        var pink = 0;
        var samples = 0;
        for (var x = 80; x <= 460; x += 4)
        {
            for (var y = 750; y <= 790; y += 4)
            {
                var c = shot.At(x, y);
                samples++;
                if (c.R > 230 && c.G < 175 && c.B > 140 && c.B < 215)
                {
                    pink++;
                }
            }
        }

        Assert.True(pink > samples / 3, $"only {pink} of {samples} pixels of the start button are pink");
    }
}
