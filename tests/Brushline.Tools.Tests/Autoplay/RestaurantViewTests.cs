using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Ending;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using Brushline.Game.Ui;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// Three levels in a row, the restaurant's level among them, watched every frame at phone and
/// desktop window sizes: once an ending camera has the view the level bar is out of the window and
/// the restaurant's sign shows whole, clear of the level number and the wallet; on each start
/// screen the bar is back where it stood.
/// </summary>
[Collection("Sim")]
public sealed class RestaurantViewTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void The_level_bar_leaves_the_view_to_the_ending_and_is_back_on_the_next_start_screen(int width, int height)
    {
        var game = new PilotedGame(width, height, startLevel: 12);
        UiRect? home = null;
        var (starts, endings) = (0, 0);
        using (game)
        {
            for (var frame = 0; frame < 60 * 60 * 5 && game.Pilot.Finished < 3; frame++)
            {
                game.Step();
                var bar = game.World.FindFirstObjectOfType<LevelBar>()!.GetComponent<RectTransform>()!.ScreenRect;
                if (ShownScreen.Current() is { } shown && shown == TapToStart.ins.GameObject)
                {
                    home ??= bar;
                    Assert.Equal(home, bar);
                    Assert.InRange(bar.Max.Y, 0f, height);
                    starts++;
                }
                else if (EndingHasTheView() is { } area)
                {
                    Assert.True(bar.Y >= height, $"frame {frame}: the level bar {bar} is still in the {width}x{height} window");
                    var sign = SignBox(area, width, height);
                    Assert.True(sign.Min.X >= 0f && sign.Min.Y >= 0f && sign.Max.X <= width && sign.Max.Y <= height, $"frame {frame}: the sign {sign} is cut by the {width}x{height} window");
                    foreach (var hud in Hud())
                    {
                        Assert.False(Overlap(sign, hud), $"frame {frame}: the sign {sign} is under {hud} at {width}x{height}");
                    }

                    endings++;
                }
            }
        }

        Assert.Equal(3, game.Pilot.Finished);
        Assert.True(starts > 0 && endings > 0, $"{starts} start screen frames, {endings} ending frames");
        Assert.Empty(game.Errors);
    }

    /// <summary>The restaurant whose camera is live, once the view has settled on it.</summary>
    private static LevelEnding? EndingHasTheView()
    {
        var brain = Camera.Main!.GetComponent<CameraBrain>()!;
        return !brain.IsBlending && brain.ActiveVirtualCamera is { } live
            && live.GetComponentInParent<LevelEnding>() is { } area && (live == area.levelEndingCam || live == area.restaurantCam) ? area : null;
    }

    /// <summary>The restaurant's name on screen: a label lying on its board, seen from the main camera.</summary>
    private static (Vector2 Min, Vector2 Max) SignBox(LevelEnding area, int width, int height)
    {
        var label = area.GameObject.GetComponentsInChildren<TextLabel>().Single(l => !l.FaceCamera);
        var camera = Camera.Main!;
        var view = new LabelView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, width, height);
        var t = label.Transform;
        var size = label.FontSize;
        var half = new Vector2(new ApproximateTextMeasure().Width(label.Text, size, label.Bold), size) * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var c = 0; c < 4; c++)
        {
            var corner = t.Position + t.Right * (c % 2 == 0 ? -half.X : half.X) + t.Up * (c < 2 ? -half.Y : half.Y);
            Assert.True(view.TryProject(corner, out var p, out _));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>What stays up over the ending: the level number and the wallet's pill.</summary>
    private static IEnumerable<UiRect> Hud()
    {
        yield return ProgressBar.ins!.GetComponent<RectTransform>()!.ScreenRect;
        var wallet = MoneyDisplayer.ins!.Transform;
        for (var i = 0; i < wallet.ChildCount; i++)
        {
            if (wallet.GetChild(i).GameObject.Name == "MoneyPill")
            {
                yield return wallet.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenRect;
            }
        }
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
