using Brushline.Game.Setup;

namespace Brushline.Desktop.Tests.Window;

/// <summary>A designer plays their own folder with --watch, one file broken: its errors show from the start, and the start prompt stays clear.</summary>
public sealed class WatchPanelWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-watch-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static bool PanelRed((int R, int G, int B) c) => c.R > 90 && c.R < 170 && c.G < 70 && c.B < 80;

    [WindowFact]
    public void ABrokenFileInTheLevelsFolder_ShowsItsErrors_AndLeavesTapToStartClear()
    {
        var levels = Directory.CreateDirectory(Path.Combine(_dir, "mine")).FullName;
        File.Copy(Path.Combine(ContentPaths.Levels(ContentPaths.Find()), "001-steer.json"), Path.Combine(levels, "001-steer.json"));
        var objects = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            objects.Add($$"""{ "prefab": "PaintGat", "distance": {{10 + i}} }""");
        }

        File.WriteAllText(Path.Combine(levels, "002-mine.json"), $$"""{ "road": { "segments": [{ "straight": 100 }] }, "objects": [{{string.Join(", ", objects)}}] }""");

        using var shot = Screenshot.Take(_dir, "--levels-dir", levels, "--watch", "--frames", "30");

        // The panel is up (its right edge, clear of the text), somewhere above the prompt.
        var red = 0;
        for (var y = 0; y < 720; y += 4)
        {
            red += PanelRed(shot.At(shot.Width - 6, y)) ? 1 : 0;
        }

        Assert.True(red > 40, $"only {red} rows of the error panel");

        // The pink "TAP TO START" button is still there, none of it under the panel.
        var (pink, covered, samples) = (0, 0, 0);
        for (var x = 80; x <= 460; x += 4)
        {
            for (var y = 750; y <= 790; y += 4)
            {
                var c = shot.At(x, y);
                samples++;
                pink += c.R > 230 && c.G < 175 && c.B > 140 && c.B < 215 ? 1 : 0;
                covered += PanelRed(c) ? 1 : 0;
            }
        }

        Assert.True(pink > samples / 3, $"only {pink} of {samples} pixels of the start button are pink");
        Assert.Equal(0, covered);
    }
}
