using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Xunit.Abstractions;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// Plays every shipped level on a phone held upright and on its side, and measures in every frame
/// how the stations' models (the heads, the money stations' characters, the finish's stand) sit in
/// the main camera's view: while the follow camera has the view, or blends to or from it, none
/// covers more than a third of the screen, so the road ahead stays in sight; in no frame does the
/// near plane cut one, nor does the eye come closer than <see cref="Clearance"/>.
/// </summary>
[Collection("Sim")]
public sealed class StationViewTests
{
    /// <summary>Least room between the eye and a model's bounds, in world units.</summary>
    private const float Clearance = 1.5f;

    private const float MostCover = 1f / 3f;

    private readonly ITestOutputHelper _output;

    public StationViewTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int, int, int> EveryLevelUprightAndOnItsSide()
    {
        var data = new TheoryData<int, int, int>();
        var content = GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        for (var i = 0; i < content.Levels.Count; i++)
        {
            data.Add(i, 540, 960);
            data.Add(i, 960, 540);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelUprightAndOnItsSide))]
    public void Station_models_never_fill_the_view_nor_meet_the_near_plane(int index, int width, int height)
    {
        var game = new PilotedGame(width, height, startLevel: index);
        var models = new StationModels();
        var view = new Worst();
        VirtualCamera? live = null;
        VirtualCamera? blendFrom = null;
        using (game)
        {
            for (var frame = 0; frame < 60 * 120 && game.Pilot.Finished == 0; frame++)
            {
                game.Step();
                var camera = Camera.Main!;
                var brain = camera.GetComponent<CameraBrain>()!;
                if (brain.ActiveVirtualCamera != live)
                {
                    (blendFrom, live) = (live, brain.ActiveVirtualCamera);
                }

                var following = IsFollow(live) || (brain.IsBlending && IsFollow(blendFrom));
                models.Find();
                for (var m = 0; m < models.Count; m++)
                {
                    var model = models[m];
                    var time = game.World.Clock.UnscaledTime;
                    view.Nearest(models.Distance(camera.Transform.Position, model), model, time);
                    if (models.CutByNearPlane(camera, model))
                    {
                        view.Cuts.Add(Worst.At(model, time));
                    }

                    if (following)
                    {
                        view.Covers(models.Cover(camera, model), model, time);
                    }
                }
            }
        }

        _output.WriteLine(view.Distance == float.MaxValue
            ? $"level index {index}: no station models"
            : $"level index {index} at {width}x{height}: the eye came within {view.Distance:0.00} of {view.NearestAt}; "
                + $"a station model covered up to {view.Cover:P0} of the view ({view.CoverAt}); the near plane cut {view.Cuts.Count} times");
        Assert.Equal(1, game.Pilot.Finished);
        Assert.Empty(game.Errors);
        Assert.Empty(view.Cuts);
        Assert.InRange(view.Distance, Clearance, float.MaxValue);
        Assert.InRange(view.Cover, 0f, MostCover);
    }

    private static bool IsFollow(VirtualCamera? camera) => camera is not null && camera.GetComponent<StackFraming>() is not null;

    /// <summary>The nearest approach and the largest cover seen, with where and when.</summary>
    private sealed class Worst
    {
        public float Distance { get; private set; } = float.MaxValue;

        public string NearestAt { get; private set; } = "no model";

        public float Cover { get; private set; }

        public string CoverAt { get; private set; } = "no model";

        public List<string> Cuts { get; } = new();

        public static string At(GameObject model, double time) => $"{model.Name} of {model.Transform.Parent?.GameObject.Name} at {time:0.00} s";

        public void Nearest(float distance, GameObject model, double time)
        {
            if (distance < Distance)
            {
                (Distance, NearestAt) = (distance, At(model, time));
            }
        }

        public void Covers(float cover, GameObject model, double time)
        {
            if (cover > Cover)
            {
                (Cover, CoverAt) = (cover, At(model, time));
            }
        }
    }
}
