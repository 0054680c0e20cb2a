/*
 * Builds one template tree from a checked level: Place makes the root with its Level component,
 * then hangs the road, the player and follow camera, the optional opening and the file's objects
 * beneath it. The start point and the heading there are worked out once and passed to both the rig
 * and the opening, so they share one frame. Each object's own tree is moved into the level rather
 * than built again, so a LevelFile with objects can be placed only once.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;

namespace Brushline.Game.Levels;

/// <summary>
/// The last step of loading: a checked level becomes its template, the road through its nodes
/// and every piece from the library put in its place along it.
/// </summary>
internal static class LevelPlacer
{
    /// <summary>
    /// LevelLoader.FileOf strips this prefix to get back to the file, so "Level 01" leads to
    /// "01.json"; the root's name has to stay prefix plus file name.
    /// </summary>
    public const string TemplatePrefix = "Level ";

    /// <summary>Where the opening camera stands, relative to the road's start, unless the file says.</summary>
    private static readonly Vector3 DefaultOpeningCamera = new(7f, 6f, -9f);

    public static GameObject Place(LevelFile file, PrefabLibrary library)
    {
        var root = GameObject.CreateTemplate(TemplatePrefix + file.Name);
        var level = root.AddComponent<Level>();
        level.offset = file.EnvironmentOffset;
        level.ConceptText = file.Concept;
        level.PlayLevelOpening = file.PlayOpening;
        level.Duration = file.OpeningDuration;

        // Needs at least one node: an empty list throws here.
        var start = file.Nodes[0];
        var (_, startForward) = RoadPolyline.Evaluate(file.Nodes, 0f);
        var startRotation = Rotations.LookRotation(startForward, Vector3.UnitY);
        PlaceRoad(root, file, library);
        level.playerPrefab = PlaceRig(root, file, library, start, startRotation);

        if (file.PlayOpening)
        {
            PlaceOpening(root, level, file, library, start, startRotation);
        }

        for (var i = 0; i < file.Objects.Count; i++)
        {
            var placed = file.Objects[i];
            // The first Place gives each tree a parent; going on regardless would pull the pieces
            // out of the template already built.
            if (placed.Template.Transform.Parent is not null)
            {
                throw new InvalidOperationException($"level '{file.Name}' was already built: a checked level file makes one template");
            }

            var (position, rotation) = RoadPolyline.Place(file.Nodes, placed.Distance, placed.Offset);
            var obj = Attach(placed.Template, root, position, rotation);
            // ApplyTo searches only this piece's tree and throws when it holds no component of
            // exactly the setting's type.
            foreach (var setting in placed.Settings)
            {
                setting.ApplyTo(obj);
            }
        }

        return root;
    }

    private static void PlaceRoad(GameObject root, LevelFile file, PrefabLibrary library)
    {
        var road = new GameObject("Road", root.Transform);
        road.AddComponent<RoadGenerator>();
        road.AddComponent<SplinePath>();
        var mesh = road.AddComponent<RoadMesh>();
        mesh.slab = library.Get(RoadPrefabs.RoadSlab);
        mesh.joint = library.Get(RoadPrefabs.RoadJoint);
        mesh.endPlatform = library.Get(RoadPrefabs.RoadEnd);
        for (var i = 0; i < file.Nodes.Count; i++)
        {
            var node = new GameObject($"Node {i}", road.Transform);
            node.Transform.LocalPosition = file.Nodes[i];
            node.AddComponent<RoadNode>();
        }
    }

    /// <summary>
    /// The player at the road's start, like any piece; its follow camera, out of the rig, beside it
    /// on the level's root, where the camera's offset from the start places it.
    /// </summary>
    private static Player PlaceRig(GameObject root, LevelFile file, PrefabLibrary library, Vector3 start, Quaternion startRotation)
    {
        var player = Attach(library.Build(RoadPrefabs.PlayerRig), root, start, startRotation);
        var followCam = player.GetComponent<PlayerAddict>()!.CGFollowerCamera!;
        followCam.Transform.SetParent(root.Transform, worldPositionStays: false);
        var locker = followCam.GetComponent<CameraLocker>()!;
        if (file.FollowOffset is { } o)
        {
            (locker.xPosition, locker.yPosition, locker.zPosition) = (o.X, o.Y, o.Z);
        }

        // Read back from the locker, so the file's offset has to be written there first; without
        // one the prefab's values count. The offset is not turned with the road: start (10, 0, 0)
        // and offset (0, 5, -8) give (10, 5, -8) whatever the heading.
        followCam.Transform.LocalPosition = start + new Vector3(locker.xPosition, locker.yPosition, locker.zPosition);
        return player.GetComponent<Player>()!;
    }

    private static void PlaceOpening(GameObject root, Level level, LevelFile file, PrefabLibrary library, Vector3 start, Quaternion startRotation)
    {
        var scene = Attach(library.Build(FlowPrefabs.Opening), root, start + Vector3.Transform(new Vector3(0f, 0f, 8f), startRotation), startRotation);
        level.OpeningScene = scene.GetComponent<OpeningScene>();

        var cam = library.Build(RoadPrefabs.OpeningCamera);
        // Only the default is turned and moved with the start; a position from the file is used as
        // it stands, in the root's space. With the start at the origin and no rotation, the scene
        // is at (0, 0, 8), the camera at (7, 6, -9) and the target at (0, 1.5, 8).
        var position = file.OpeningCameraPosition ?? start + Vector3.Transform(DefaultOpeningCamera, startRotation);
        var lookAt = file.OpeningCameraLookAt ?? scene.Transform.LocalPosition + new Vector3(0f, 1.5f, 0f);
        var forward = lookAt - position;
        // A camera within about 0.001 units of its target has no usable direction, so it keeps the
        // identity rotation.
        var rotation = forward.LengthSquared() > 1e-6f ? Rotations.LookRotation(forward, Vector3.UnitY) : Quaternion.Identity;
        Attach(cam, root, position, rotation);
        level.StartCamera = cam.GetComponent<VirtualCamera>();
    }

    private static GameObject Attach(GameObject obj, GameObject root, Vector3 position, Quaternion rotation)
    {
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }
}
