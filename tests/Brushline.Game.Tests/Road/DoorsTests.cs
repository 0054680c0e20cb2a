/*
 * Exercises the fork in the road where a character is moved from the main path to a left or right
 * branch. NewDoor builds the door with its two markers and branches, Character builds a follower
 * on a straight main path, and a test then triggers the door directly, through a relay, or by
 * moving colliders into a sensor. The result is read from the character's PathFollower, whose
 * Spline becomes the chosen branch, and from the recorded haptic pulses. Door.Initialize must run
 * before a trigger, since it fills the branches from their nodes.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Config;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Road;

public sealed class DoorsTests : IDisposable
{
    /// <summary>
    /// The engine world the objects live in, stepped at 0.02 seconds a frame.
    /// </summary>
    private readonly RoadFixtures _f = new(frameTime: 0.02f);
    private readonly RecordingHaptics _haptics = new();

    /// <summary>
    /// Field initialisers run first, so the fixture is already set up when the recorder and the
    /// curve type are put in place. CatmullRom differs from the Linear type Branch sets, which
    /// makes the change by Initialize visible.
    /// </summary>
    public DoorsTests()
    {
        Services.Haptics = _haptics;
        GameData.Instance.roadParameters.splineType = SplineType.CatmullRom;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The markers stand at x = -1.5 and 1.5, level with the character at z = 10. At 0 both are 1.5
    /// away and the tie goes right; at -0.01 the left one is 1.49 away against 1.51, so left wins.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.01f, true)]
    [InlineData(0.01f, false)]
    [InlineData(-3f, true)]
    [InlineData(3f, false)]
    public void TheCharacterGoesOntoTheBranchOfTheNearerMarkerTiesGoingRight(float callerX, bool left)
    {
        var door = NewDoor(out var leftPath, out var rightPath);
        door.Initialize();
        var follower = Character(out var movement, out var brush);
        movement.LocalPosition = new Vector3(callerX, 0f, 0f);
        follower.Transform.Position = new Vector3(0f, 0f, 10f);

        door.OnTrigger(brush);

        Assert.Same(left ? leftPath : rightPath, follower.GetComponent<PathFollower>()!.Spline);
        // One heavy pulse per switch, whichever side is taken.
        Assert.Equal([HapticPulse.Heavy], _haptics.Pulses);
    }

    [Fact]
    public void OnTheBranchTheCharacterKeepsItsOffsetAndLandsAtItsNearestPoint()
    {
        var door = NewDoor(out _, out var rightPath);
        door.Initialize();
        var follower = Character(out var movement, out var brush);
        follower.SetMovementFollow(false);
        follower.Transform.Position = new Vector3(0f, 0f, 10f);
        movement.LocalPosition = new Vector3(2f, 0f, 0f);

        door.OnTrigger(brush);

        Assert.Equal(2f, movement.LocalPosition.X);
        // The landing point is sought from where the brush is, follower plus sideways offset, not
        // from the follower's own centre at x = 0.
        var expected = rightPath.Project(new Vector3(2f, 0f, 10f));
        Assert.Equal(expected, follower.GetComponent<PathFollower>()!.Fraction, 6);
        // Guards the comparison above: a projection stuck at either end of the branch would
        // otherwise agree with itself and pass.
        Assert.True(expected > 0.05 && expected < 0.95);
    }

    [Fact]
    public void PreparingTakesTheConfiguredCurveTypeAndKeepsExtraPoints()
    {
        // The right branch starts with six points, x = 99, while it has three active nodes.
        // Initialize overwrites points 0 to 2 from the nodes and leaves 3 to 5, so point 4 is
        // still at x = 99. The left branch had none set and ends with three, which also shows that
        // the inactive node is not counted.
        var door = NewDoor(out var leftPath, out var rightPath);
        for (var i = 0; i < 6; i++)
        {
            rightPath.SetPoint(i, new SplinePoint(new Vector3(99f, 0f, i)));
        }

        door.Initialize();

        Assert.Equal(SplineType.CatmullRom, leftPath.Type);
        Assert.Equal(SplineType.CatmullRom, rightPath.Type);
        Assert.Equal(3, leftPath.PointCount);
        Assert.Equal(6, rightPath.PointCount);
        Assert.Equal(new Vector3(3f, 0f, 0f), rightPath.GetPoint(0).Position);
        Assert.Equal(new Vector3(3f, 0f, 40f), rightPath.GetPoint(2).Position);
        Assert.Equal(new Vector3(99f, 0f, 4f), rightPath.GetPoint(4).Position);
    }

    [Fact]
    public void TheRelayPassesToTheDoorAboveIt()
    {
        var door = NewDoor(out var leftPath, out _);
        door.Initialize();
        // The relay sits under the door and holds no reference to it, so it has to find the door
        // among its parents.
        var relay = new GameObject("Relay", door.Transform).AddComponent<TriggerTransfer>();
        var follower = Character(out var movement, out var brush);
        movement.LocalPosition = new Vector3(-2f, 0f, 0f);

        relay.OnTrigger(brush);

        Assert.Same(leftPath, follower.GetComponent<PathFollower>()!.Spline);
    }

    [Fact]
    public void TheSensorSwitchesOnThePlayersBrushOnlyAndThroughTheRelay()
    {
        var door = NewDoor(out var leftPath, out var rightPath);
        door.Initialize();
        var sensorObject = new GameObject("Sensor", door.Transform);
        // With the size below, the box covers x -4 to 4, y -0.5 to 2.5 and z 4.75 to 5.25.
        sensorObject.Transform.LocalPosition = new Vector3(0f, 1f, 5f);
        var box = sensorObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8f, 3f, 0.5f);
        sensorObject.AddComponent<TriggerTransfer>();
        sensorObject.AddComponent<DoorSensor>();
        var follower = Character(out var movement, out var brush);
        var main = follower.GetComponent<PathFollower>()!;
        movement.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        follower.Transform.Position = new Vector3(0f, 0f, -20f);
        // A loose brush with a body and collider of its own, tagged "Brush" rather than
        // "MainBrush". It starts at z = -30, well short of the sensor.
        var stackBrush = new GameObject("Brush") { Tag = "Brush" };
        stackBrush.AddComponent<Body>();
        stackBrush.AddComponent<BoxCollider>();
        stackBrush.Transform.Position = new Vector3(-1.5f, 1f, -30f);
        // Lets the world run with both objects outside the sensor, so that the moves below are
        // real entries.
        _f.Frames(2);

        // The loose brush enters first and alone; the character must stay on its main path.
        stackBrush.Transform.Position = new Vector3(-1.5f, 1f, 5f);
        _f.Frames(2);
        Assert.NotSame(leftPath, main.Spline);
        Assert.NotSame(rightPath, main.Spline);

        // Moving the follower carries the main brush to (-1.5, 0, 5), inside the box and on the
        // left marker's side.
        follower.Transform.Position = new Vector3(0f, 0f, 5f);
        _f.Frames(2);
        Assert.Same(leftPath, main.Spline);
        // The entry gives a single pulse over two frames, and the loose brush added none.
        Assert.Single(_haptics.Pulses);
    }

    /// <summary>
    /// Returns the door not yet initialised, so a test can still alter the branches. Good stands on
    /// the right and Bad on the left, matching the branches at x = 3 and x = -3.
    /// </summary>
    private LaneSwitcherDoor NewDoor(out SplinePath leftPath, out SplinePath rightPath)
    {
        var go = new GameObject("Door");
        var door = go.AddComponent<LaneSwitcherDoor>();
        door.Good = new GameObject("Good", go.Transform) { Transform = { LocalPosition = new Vector3(1.5f, 0f, 10f) } }.Transform;
        door.Bad = new GameObject("Bad", go.Transform) { Transform = { LocalPosition = new Vector3(-1.5f, 0f, 10f) } }.Transform;
        leftPath = Branch(go.Transform, "Left", -3f);
        rightPath = Branch(go.Transform, "Right", 3f);
        door.LeftSpline = leftPath;
        door.RightSpline = rightPath;
        return door;
    }

    /// <summary>
    /// Three nodes at z = 0, 20 and 40 make the branch, but the path itself gets no points here.
    /// The fourth node is inactive and must be skipped; counted, it would add a point at the
    /// branch's origin.
    /// </summary>
    private static SplinePath Branch(Transform parent, string name, float x)
    {
        var go = new GameObject(name, parent);
        var path = go.AddComponent<SplinePath>();
        path.Type = SplineType.Linear;
        for (var i = 0; i < 3; i++)
        {
            var node = new GameObject($"Node{i}", go.Transform);
            node.Transform.Position = new Vector3(x, 0f, i * 20f);
            node.AddComponent<RoadNode>();
        }

        var hidden = new GameObject("Hidden", go.Transform);
        hidden.AddComponent<RoadNode>();
        hidden.SetActive(false);
        return path;
    }

    /// <summary>
    /// Needs no door. The brush hangs under the sideways-moving object, so setting movement's local
    /// x shifts the brush while the follower stays put. Tests place the character after this
    /// returns, on top of what Initialize has set.
    /// </summary>
    private RoadFollower Character(out Transform movement, out Transform brush)
    {
        var follower = _f.Character(out movement);
        follower.GameObject.AddComponent<Body>();
        var main = new GameObject("MainBrush", movement) { Tag = "MainBrush" };
        main.AddComponent<BoxCollider>().IsTrigger = true;
        brush = main.Transform;
        follower.Initialize(_f.StraightPath(100f), RoadFixtures.LevelRoad(), RoadFixtures.LevelFollower());
        return follower;
    }
}
