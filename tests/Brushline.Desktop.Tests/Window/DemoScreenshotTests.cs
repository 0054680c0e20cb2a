using System.Numerics;
using Brushline.Desktop.Demo;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Desktop.Tests.Window;

public sealed class DemoScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static int Distance((int R, int G, int B) a, Color b) =>
        Math.Max(Math.Abs(a.R - (int)(b.R * 255)), Math.Max(Math.Abs(a.G - (int)(b.G * 255)), Math.Abs(a.B - (int)(b.B * 255))));

    private static Vector2 Project(Vector3 world, int width, int height)
    {
        var view = new CameraView(DemoScene.CameraPosition, Rotations.LookRotation(DemoScene.CameraTarget - DemoScene.CameraPosition, Vector3.UnitY));
        Assert.True(view.TryWorldToWindow(world, width, height, out var pixel));
        return pixel;
    }

    [WindowFact]
    public void Demo_DrawsSceneInterfaceAndFog_WithWorldRightOnScreenRight()
    {
        using var shot = Screenshot.Take(_dir, "--demo", "--frames", "20");
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Not blank: many different colours over a coarse grid.
        var seen = new HashSet<(int, int, int)>();
        for (var y = 0; y < shot.Height; y += 24)
        {
            for (var x = 0; x < shot.Width; x += 24)
            {
                var (r, g, b) = shot.At(x, y);
                seen.Add((r / 16, g / 16, b / 16));
            }
        }

        Assert.True(seen.Count > 25, $"only {seen.Count} colour groups: the frame looks blank");

        // The level panel, left of its text (the canvas is 1080 wide on a 540 window: half scale).
        var panel = DemoUi.PanelRect * 0.5f;
        Assert.InRange(Distance(shot.At(panel.X + 25, panel.Y + panel.W / 2), DemoUi.PanelColor), 0, 10);

        // The far end of the road is lost in the fog.
        var far = Project(new Vector3(0f, 0f, DemoScene.RoadLength - 20f), 540, 960);
        Assert.InRange(Distance(shot.At(far.X, far.Y), DemoScene.FogColor), 0, 14);

        // World +x is on the right of the screen: the coins stand right of the road's middle, and
        // their mirror image is not gold.
        var coins = Project(DemoScene.CoinStack + new Vector3(0f, 0.5f, 0f), 540, 960);
        var mirrored = Project(DemoScene.CoinStack * new Vector3(-1f, 1f, 1f) + new Vector3(0f, 0.5f, 0f), 540, 960);
        Assert.True(coins.X > 270);
        Assert.True(IsGold(shot.At(coins.X, coins.Y)), $"no coin at {coins}: {shot.At(coins.X, coins.Y)}");
        Assert.False(IsGold(shot.At(mirrored.X, mirrored.Y)));
    }

    [WindowFact]
    public void SizeOption_SetsTheWindow_AndTheInterfaceScalesWithIt()
    {
        using var shot = Screenshot.Take(_dir, "--demo", "--frames", "5", "--size", "360x640");
        Assert.Equal((360, 640), (shot.Width, shot.Height));

        var panel = DemoUi.PanelRect / 3f;
        Assert.InRange(Distance(shot.At(panel.X + 18, panel.Y + panel.W / 2), DemoUi.PanelColor), 0, 10);
    }

    private static bool IsGold((int R, int G, int B) c) => c.R > 190 && c.G > 130 && c.B < 110;
}
