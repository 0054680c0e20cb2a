/*
 * Lists the levels whose content holds a HorizontalFace or HorizontalTransform, then lets the
 * autopilot play each one headlessly. After each frame the stations' mounts are gathered afresh,
 * each is boxed in world space, and the smallest distance from the main camera to a box is kept.
 * Assertions wait until the world is shut down. The engine services are static, so they are reset
 * and filled before the world is created, and the Sim collection keeps tests that share them from
 * running in parallel.
 */
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Hosting;
using Brushline.Engine.Input;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using Brushline.Game.Stations;
using Xunit.Abstractions;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Session;
using Brushline.Tools.Sim;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// Plays every shipped level with a face or transformation station and measures, in every frame,
/// how near the main camera comes to the station's face (whatever face it shows, as it celebrates):
/// the view never passes through it, nor so close that the hair fills the screen.
/// </summary>
[Collection("Sim")]
public sealed class StationFaceClearanceTests
{
    /// <summary>Least room between the eye and a face's bounds, in world units.</summary>
    private const float Clearance = 1.5f;

    private readonly ITestOutputHelper _output;

    public StationFaceClearanceTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> LevelsWithFaces()
    {
        var data = new TheoryData<int>();
        var content = GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            // Inactive children count too, so a station that is switched off in the loaded content
            // still puts its level on the list.
            if (level.GetComponentInChildren<HorizontalFace>(includeInactive: true) is not null
                || level.GetComponentInChildren<HorizontalTransform>(includeInactive: true) is not null)
            {
                data.Add(i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithFaces))]
    public void The_camera_keeps_clear_of_every_station_face(int index)
    {
        EngineServices.Reset();
        EngineServices.Random = new SeededRandom(7);
        EngineServices.Store = new MemoryKeyValueStore();
        // The level to play is handed over through the store, under the game's own preference key,
        // so it has to be there before the game is configured and its scene loaded.
        EngineServices.Store.SetInt(GameManager.LevelPrefName, index);
        var reports = new RecordingAnalytics();
        EngineServices.Analytics = reports;
        var errors = new List<string>();
        var world = HostWorld.Create(new ScreenInfo(540, 960), scripted: true);
        // Exceptions reported by the world are kept as text, and the last assertion fails the run
        // if there were any.
        world.ExceptionHandler = (ex, context) => errors.Add($"{context}: {ex.Message}");
        GameSetup.Configure(world);
        var content = GameSetup.LoadContent(ContentPaths.Find(), null, new RecordingLog());
        var pilot = new Autopilot(world, world.Get<ScriptedInput>()!, null, reports);
        // Stays at MaxValue when no drawn mount is ever met, a value the range check at the end
        // accepts.
        var nearest = float.MaxValue;
        var mounts = new List<Transform>();
        var renderers = new List<MeshRenderer>();
        try
        {
            world.LoadSceneNow(content.BuildScene());
            var host = new HeadlessHost(world, SimCommand.Step) { BeforeFrame = (_, _) => pilot.BeforeFrame() };
            // At most 7200 frames; a run that has not finished by then leaves Finished at 0 and
            // fails the first assertion.
            for (var frame = 0; frame < 60 * 120 && pilot.Finished == 0; frame++)
            {
                host.RunFrames(1);
                pilot.AfterFrame();
                FindMounts(mounts);
                var eye = Camera.Main!.Transform.Position;
                for (var m = 0; m < mounts.Count; m++)
                {
                    nearest = MathF.Min(nearest, Distance(eye, Bounds(mounts[m], renderers)));
                }
            }
        }
        finally
        {
            world.Shutdown();
        }

        // Written before the assertions, so the measured distance is in the output of a failing
        // run as well.
        _output.WriteLine($"level index {index}: the camera came within {nearest:0.00} of a station face");
        Assert.Equal(1, pilot.Finished);
        Assert.InRange(nearest, Clearance, float.MaxValue);
        Assert.Empty(errors);
    }

    /// <summary>The objects the stations' animators move: the face and everything on it.</summary>
    private static void FindMounts(List<Transform> mounts)
    {
        mounts.Clear();
        var faces = new List<HorizontalFace>();
        var transforms = new List<HorizontalTransform>();
        GameManager.Thrash.GameObject.GetComponentsInChildren(faces);
        GameManager.Thrash.GameObject.GetComponentsInChildren(transforms);
        // Relies on every station found having its animator set; a null one would throw here.
        mounts.AddRange(faces.ConvertAll(f => f.Horizontalanimator!.Transform));
        mounts.AddRange(transforms.ConvertAll(t => t.Horizontalanimator!.Transform));
    }

    /// <summary>World bounds of the drawn parts below the mount (every mesh spans −0.5..0.5).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Transform mount, List<MeshRenderer> renderers)
    {
        renderers.Clear();
        mount.GameObject.GetComponentsInChildren(renderers);
        // The box starts inside out, so the first corner sets both ends. With no renderers it
        // stays that way, which Distance takes to mean empty.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            for (var c = 0; c < 8; c++)
            {
                // The three low bits of c choose the side on x, y and z: c = 5 (binary 101) gives
                // (0.5, −0.5, 0.5).
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                var p = r.Transform.TransformPoint(corner);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Clamping the eye into the box gives the box's nearest point: from the origin to a box
    /// spanning (−1, −1, 2) to (1, 1, 4) that is (0, 0, 2), so 2. An eye inside the box gives 0.
    /// </summary>
    private static float Distance(Vector3 p, (Vector3 Min, Vector3 Max) box) =>
        box.Min.X > box.Max.X ? float.MaxValue : Vector3.Distance(p, Vector3.Clamp(p, box.Min, box.Max));
}
