using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Config;
using Brushline.Game.Road;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Support;

/// <summary>The small road scenes the tests share, on the shared world fixture; the tests set the pointer themselves.</summary>
public sealed class RoadFixtures : IDisposable
{
    private readonly GameTestWorld _game;

    public RoadFixtures(int width = 1080, int height = 1920, float frameTime = 0.02f)
    {
        _game = new GameTestWorld(frameTime, scriptedInput: false, width: width, height: height);
    }

    private TapToStart? _startScreen;

    public World World => _game.World;

    public float FrameTime => _game.FrameTime;

    public InputState Input => InputState.Of(World);

    public void Dispose() => _game.Dispose();

    public void Frames(int count = 1) => _game.Frames(count);

    /// <summary>One frame with the pointer at <paramref name="pixels"/>, held or not.</summary>
    public void Pointer(Vector2 pixels, bool held)
    {
        Input.BeginFrame();
        Input.SetPointer(pixels, held);
        Frames();
    }

    public Camera MainCamera()
    {
        var go = new GameObject("Main Camera");
        return go.AddComponent<Camera>();
    }

    /// <summary>Taps the start screen (made on first use), as the player does.</summary>
    public void TapToStartScreen()
    {
        _startScreen ??= new GameObject("Start screen").AddComponent<TapToStart>();
        _startScreen.OnClick();
    }

    /// <summary>A straight path along +z of <paramref name="length"/> units.</summary>
    public SplinePath StraightPath(float length, float x = 0f)
    {
        var go = new GameObject("Path");
        var path = go.AddComponent<SplinePath>();
        path.Type = SplineType.Linear;
        path.SetPoints(new[] { new SplinePoint(new Vector3(x, 0, 0)), new SplinePoint(new Vector3(x, 0, length)) });
        return path;
    }

    /// <summary>A live character: path follower, road follower, player and a movement child.</summary>
    public RoadFollower Character(out Transform movement)
    {
        var go = new GameObject("Player");
        go.AddComponent<PathFollower>();
        var follower = go.AddComponent<RoadFollower>();
        var m = new GameObject("Movement", go.Transform);
        follower.horizontalMovementObject = m;
        movement = m.Transform;
        return follower;
    }

    public static RoadParameters LevelRoad() => new() { splineType = SplineType.Linear, roadRange = 2.6f };

    public static RoadFollowerData LevelFollower() => new()
    {
        followerhorizontalMovementSpeed = 0.02f,
        followerMovementSpeed = 8f,
        followerRotateTowardsSpeed = 0.05f,
        followerRotationCorrectionSpeed = 0.1f,
        followerRotationRange = 40f,
    };
}
