using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Prefabs;
using Brushline.Game.Stack;

namespace Brushline.Game.Road;

/// <summary>The player and its rig, the road pieces, the cameras and the lane door, built from primitives.</summary>
public static class RoadPrefabs
{
    public const string Player = "Player";
    public const string PlayerRig = "PlayerRig";
    public const string RoadSlab = "RoadSlab";
    public const string RoadJoint = "RoadJoint";
    public const string RoadEnd = "RoadEnd";
    public const string RoadSurface = "RoadSurface";
    public const string RoadRail = "RoadRail";
    public const string FollowCamera = "FollowCamera";
    public const string OpeningCamera = "OpeningCamera";
    public const string LaneDoor = "LaneDoor";

    /// <summary>Road surface width: the steering range plus a margin so the brush never rides the edge.</summary>
    public const float RoadWidth = 6.6f;

    /// <summary>
    /// Rails are centred on the surface's edge, so half of this sticks out: 3.3 + 0.15 = 3.45 from
    /// the middle. The joint's rim and the scenery's roadHalfWidth use that same reach as literals,
    /// so change all three together.
    /// </summary>
    public const float RailWidth = 0.3f;

    public const string CameraAimName = "CameraAim";

    /// <summary>
    /// The point the follow camera looks at, in the axes of the brush it follows: a little ahead,
    /// so on a bend the view turns only as far as keeps the brush near the middle and the head of
    /// the stack on screen; raised, so the brush sits in the lower half with the road ahead above it.
    /// </summary>
    public static readonly Vector3 CameraAimAhead = new(0f, 3f, 5f);

    private static readonly Color Road = Color.FromHex("#F6E7F0");
    private static readonly Color RoadEdge = Color.FromHex("#F29BC3");

    public static GameObject BuildPlayer()
    {
        var root = GameObject.CreateTemplate(Player);
        root.AddComponent<PathFollower>();
        var follower = root.AddComponent<RoadFollower>();
        // Inside a type argument only namespaces and types are looked up, so Road is the namespace
        // here, not the colour field of that name.
        root.AddComponent<Road.Player>();
        root.AddComponent<Body>();

        var movement = Shapes.Group(root.Transform, "Movement", Vector3.Zero);
        // The follower gets this child, not the root, as its sideways-moving object; the brush
        // hangs below it and so shifts with it.
        follower.horizontalMovementObject = movement;

        var brush = Shapes.Group(movement.Transform, "MainBrush", Vector3.Zero);
        brush.Tag = "MainBrush";
        var collider = brush.AddComponent<BoxCollider>();
        // Half the height of 2.4, so the box reaches from the brush's feet at 0 up to 2.4.
        collider.Center = new Vector3(0f, 1.2f, 0f);
        collider.Size = new Vector3(0.8f, 2.4f, 0.8f);
        collider.IsTrigger = true;
        StackPrefabs.EquipPlayer(root, brush.Transform);
        return root;
    }

    /// <summary>
    /// The player wired to its follow camera, and the locator through which stations and the finish
    /// find both. The camera travels in the rig under the player; a level stands it beside the
    /// player, since carried by it, it would turn at every bend.
    /// </summary>
    public static GameObject BuildPlayerRig(PrefabLibrary lib)
    {
        var player = lib.Build(Player);
        var followCam = lib.Build(FollowCamera);
        followCam.Transform.SetParent(player.Transform, worldPositionStays: false);

        var vcam = followCam.GetComponent<VirtualCamera>()!;
        // The camera rides with the steered brush, not the road's middle, so steering never takes it off screen.
        var steered = player.GetComponent<RoadFollower>()!.horizontalMovementObject!.Transform;
        vcam.Follow = steered;
        var aim = new GameObject(CameraAimName, steered);
        aim.Transform.LocalPosition = CameraAimAhead;
        vcam.LookAt = aim.Transform;
        if (followCam.GetComponent<StackFraming>() is { } framing)
        {
            framing.stacker = player.GetComponent<Stacker>();
        }

        var locator = player.AddComponent<PlayerAddict>();
        locator._follower = player.GetComponent<RoadFollower>();
        locator._MainBrush = FindTagged(player.Transform, "MainBrush");
        locator.CGFollowerCamera = followCam;
        return player;
    }

    /// <summary>One unit long along z: the road surface stretches it over each straight.</summary>
    public static GameObject BuildSlab()
    {
        var root = GameObject.CreateTemplate(RoadSlab);
        // The box is 0.4 high and centred at -0.2, which puts its top at 0. The length of 1.02
        // makes neighbouring slabs overlap: stretched over a 10 unit straight it covers 10.2, or
        // 0.1 past each node.
        Shapes.Add(root.Transform, "Surface", Mesh.Box, Road, new Vector3(0f, -0.2f, 0f), new Vector3(RoadWidth, 0.4f, 1.02f));
        Shapes.Add(root.Transform, "EdgeLeft", Mesh.Box, RoadEdge, new Vector3(-RoadWidth / 2f, -0.1f, 0f), new Vector3(RailWidth, 0.5f, 1.02f));
        Shapes.Add(root.Transform, "EdgeRight", Mesh.Box, RoadEdge, new Vector3(RoadWidth / 2f, -0.1f, 0f), new Vector3(RailWidth, 0.5f, 1.02f));
        return root;
    }

    /// <summary>A slab without its rails, one unit long: lanes lay their rails on their own.</summary>
    public static GameObject BuildSurface()
    {
        var root = GameObject.CreateTemplate(RoadSurface);
        Shapes.Add(root.Transform, "Surface", Mesh.Box, Road, new Vector3(0f, -0.2f, 0f), new Vector3(RoadWidth, 0.4f, 1f));
        return root;
    }

    /// <summary>One unit of the raised road edge.</summary>
    public static GameObject BuildRail()
    {
        var root = GameObject.CreateTemplate(RoadRail);
        // Centred on x = 0, unlike the slab's own edges, so whoever lays it must move it out to
        // the road's side. Its top is at -0.1 + 0.25 = 0.15, a low kerb above the surface.
        Shapes.Add(root.Transform, "Edge", Mesh.Box, RoadEdge, new Vector3(0f, -0.1f, 0f), new Vector3(RailWidth, 0.5f, 1f));
        return root;
    }

    public static GameObject BuildJoint()
    {
        var root = GameObject.CreateTemplate(RoadJoint);
        Shapes.Add(root.Transform, "Surface", Mesh.Cylinder, Road, new Vector3(0f, -0.2f, 0f), new Vector3(RoadWidth, 0.4f, RoadWidth));
        // Wider than the surface but with its top at -0.23 + 0.21 = -0.02, so only a ring shows
        // around it and the two tops do not flicker.
        Shapes.Add(root.Transform, "Rim", Mesh.Cylinder, RoadEdge, new Vector3(0f, -0.23f, 0f), new Vector3(RoadWidth + 0.3f, 0.42f, RoadWidth + 0.3f));
        return root;
    }

    public static GameObject BuildEnd()
    {
        var root = GameObject.CreateTemplate(RoadEnd);
        // The length of 12 must agree with RoadMesh.endPlatformLength, which moves the centre half
        // that far past the last node so that the platform's near edge meets the road's end.
        Shapes.Add(root.Transform, "Platform", Mesh.Box, Road, new Vector3(0f, -0.2f, 0f), new Vector3(12f, 0.4f, 12f));
        Shapes.Add(root.Transform, "Border", Mesh.Box, RoadEdge, new Vector3(0f, -0.25f, 0f), new Vector3(12.6f, 0.42f, 12.6f));
        Shapes.Add(root.Transform, "Star", Mesh.Cylinder, Color.FromHex("#FFC8DD"), new Vector3(0f, 0.01f, 0f), new Vector3(5f, 0.02f, 5f));
        return root;
    }

    public static GameObject BuildFollowCamera()
    {
        var root = GameObject.CreateTemplate(FollowCamera);
        root.AddComponent<VirtualCamera>();
        root.AddComponent<CameraLocker>();
        root.AddComponent<ClearanceLift>();
        root.AddComponent<StackFraming>();
        return root;
    }

    /// <summary>
    /// Outranks the follow camera once the start tap wakes it, so switching its object off hands the
    /// view back; until the tap the start screen looks from behind the brush.
    /// </summary>
    public static GameObject BuildOpeningCamera()
    {
        var root = GameObject.CreateTemplate(OpeningCamera);
        var cam = root.AddComponent<VirtualCamera>();
        cam.Priority = 20;
        cam.Enabled = false;
        root.AddComponent<OpeningCameraCue>().openingCamera = cam;
        return root;
    }

    public static GameObject BuildLaneDoor(PrefabLibrary lib)
    {
        var root = GameObject.CreateTemplate(LaneDoor);
        var door = root.AddComponent<LaneSwitcherDoor>();
        // Good stands on the right and Bad on the left, the sides whose colours RoadMarkers gives
        // them.
        door.Good = Shapes.Group(root.Transform, "Good", new Vector3(1.6f, 1f, 0f)).Transform;
        door.Bad = Shapes.Group(root.Transform, "Bad", new Vector3(-1.6f, 1f, 0f)).Transform;
        var left = Shapes.Group(root.Transform, "LeftBranch", Vector3.Zero);
        var right = Shapes.Group(root.Transform, "RightBranch", Vector3.Zero);
        door.LeftSpline = left.AddComponent<SplinePath>();
        door.RightSpline = right.AddComponent<SplinePath>();
        var shape = root.AddComponent<LaneBranchShape>();
        shape.leftBranch = left.Transform;
        shape.rightBranch = right.Transform;
        // A name the library does not know leaves null here instead of failing, so both pieces
        // need registering for the lanes to get their templates.
        shape.surface = lib.TryGet(RoadSurface, out var surface) ? surface : null;
        shape.rail = lib.TryGet(RoadRail, out var rail) ? rail : null;
        shape.width = RoadWidth;
        shape.railWidth = RailWidth;

        var sensor = Shapes.Group(root.Transform, "Sensor", new Vector3(0f, 1.2f, 0f));
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Across the whole road: a brush steered to either edge still passes the door.
        box.Size = new Vector3(RoadWidth, 2.4f, 0.4f);
        // TriggerTransfer looks up the hierarchy for an IDoor, so the sensor must stay below the
        // object that carries the door.
        sensor.AddComponent<TriggerTransfer>();
        sensor.AddComponent<DoorSensor>();

        // The torus is scaled flat, 0.5 thick along y; the quarter turn about x stands it upright
        // across the lane and turns that thickness to run along the road.
        Shapes.Add(root.Transform, "ArchLeft", Mesh.Torus, Color.FromHex("#9D8DF1"), new Vector3(-1.6f, 1.8f, 0f), new Vector3(2.6f, 0.5f, 2.6f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Shapes.Add(root.Transform, "ArchRight", Mesh.Torus, Color.FromHex("#5CE1B8"), new Vector3(1.6f, 1.8f, 0f), new Vector3(2.6f, 0.5f, 2.6f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return root;
    }

    private static GameObject? FindTagged(Transform t, string tag)
    {
        if (t.GameObject.CompareTag(tag))
        {
            return t.GameObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindTagged(t.GetChild(i), tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
