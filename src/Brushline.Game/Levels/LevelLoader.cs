using System.Numerics;
using System.Text;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Stack;

namespace Brushline.Game.Levels;

/// <summary>
/// Turns level files into level templates, once, at start-up. Files are played in file-name
/// order; a file with errors is skipped and its errors are returned.
/// </summary>
public static class LevelLoader
{
    /// <summary>Templates are named this followed by their file's name without ".json".</summary>
    public const string TemplatePrefix = "Level ";

    /// <summary>The level file a template (or a clone of it) was built from.</summary>
    public static string FileOf(GameObject level) =>
        (level.Name.StartsWith(TemplatePrefix, StringComparison.Ordinal) ? level.Name[TemplatePrefix.Length..] : level.Name) + ".json";

    public const string CameraAimName = "CameraAim";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The point the follow camera looks at, in the axes of the brush it follows: a little ahead,
    /// so on a bend the view turns only as far as keeps the brush near the middle and the head of
    /// the stack on screen; raised, so the brush sits in the lower half with the road ahead above it.
    /// </summary>
    public static readonly Vector3 CameraAimAhead = new(0f, 3f, 5f);

    /// <summary>Where the opening camera stands, relative to the road's start, unless the file says.</summary>
    private static readonly Vector3 DefaultOpeningCamera = new(7f, 6f, -9f);

    public static List<GameObject> LoadAll(string dir, PrefabLibrary library, out List<LevelError> errors)
    {
        errors = new List<LevelError>();
        var templates = new List<GameObject>();
        foreach (var path in LevelFiles(dir, errors))
        {
            var level = LevelValidator.ParseFile(path, library, errors);
            if (level is not null)
            {
                templates.Add(Build(level, library));
            }
        }

        return templates;
    }

    private static readonly EnumerationOptions AnyCase = new() { MatchCasing = MatchCasing.CaseInsensitive };

    /// <summary>
    /// The level files of <paramref name="dir"/> (*.json, the extension in any case) in ordinal
    /// file-name order; a folder that is missing or holds none is an error, since nothing could be played.
    /// </summary>
    public static List<string> LevelFiles(string dir, List<LevelError> errors)
    {
        if (!Directory.Exists(dir))
        {
            errors.Add(new LevelError(dir, "$", "no such level directory"));
            return new List<string>();
        }

        var files = new List<string>(Directory.GetFiles(dir, "*.json", AnyCase));
        files.Sort(static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        if (files.Count == 0)
        {
            errors.Add(new LevelError(dir, "$", "no level files (*.json) in this directory"));
        }

        return files;
    }

    /// <summary>The file's text, or null with an error when its bytes are not UTF-8 (a reader that replaces them would let them through).</summary>
    public static string? ReadText(string path, List<LevelError> errors)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException ex)
        {
            errors.Add(new LevelError(Path.GetFileName(path), "$", $"not valid UTF-8 text (byte {ex.Index})"));
            return null;
        }
    }

    /// <summary>Builds the template of a checked level.</summary>
    public static GameObject Build(LevelFile file, PrefabLibrary library)
    {
        var root = GameObject.CreateTemplate(TemplatePrefix + file.Name);
        var level = root.AddComponent<Level>();
        level.offset = file.EnvironmentOffset;
        level.ConceptText = file.Concept;
        level.PlayLevelOpening = file.PlayOpening;
        level.Duration = file.OpeningDuration;

        var start = file.Nodes[0];
        var (_, startForward) = RoadPolyline.Evaluate(file.Nodes, 0f);
        var startRotation = Rotations.LookRotation(startForward, Vector3.UnitY);
        BuildRoad(root, file, library);

        var player = Attach(library.Build(RoadPrefabs.Player), root, start, startRotation);
        level.playerPrefab = player.GetComponent<Player>();

        var followCam = Attach(library.Build(RoadPrefabs.FollowCamera), root, start, Quaternion.Identity);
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

        var locker = followCam.GetComponent<CameraLocker>()!;
        if (file.FollowOffset is { } o)
        {
            (locker.xPosition, locker.yPosition, locker.zPosition) = (o.X, o.Y, o.Z);
        }

        followCam.Transform.LocalPosition = start + new Vector3(locker.xPosition, locker.yPosition, locker.zPosition);

        var addict = root.AddComponent<PlayerAddict>();
        addict._follower = player.GetComponent<RoadFollower>();
        addict._MainBrush = FindTagged(player.Transform, "MainBrush");
        addict.CGFollowerCamera = followCam;

        if (file.PlayOpening)
        {
            BuildOpening(root, level, file, library, start, startRotation);
        }

        for (var i = 0; i < file.Objects.Count; i++)
        {
            var placed = file.Objects[i];
            if (placed.Template.Transform.Parent is not null)
            {
                throw new InvalidOperationException($"level '{file.Name}' was already built: a checked level file makes one template");
            }

            var (position, rotation) = RoadPolyline.Place(file.Nodes, placed.Distance, placed.Offset);
            var obj = Attach(placed.Template, root, position, rotation);
            foreach (var setting in placed.Settings)
            {
                setting.ApplyTo(obj);
            }
        }

        return root;
    }

    private static void BuildRoad(GameObject root, LevelFile file, PrefabLibrary library)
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

    private static void BuildOpening(GameObject root, Level level, LevelFile file, PrefabLibrary library, Vector3 start, Quaternion startRotation)
    {
        var scene = Attach(library.Build(FlowPrefabs.Opening), root, start + Vector3.Transform(new Vector3(0f, 0f, 8f), startRotation), startRotation);
        level.OpeningScene = scene.GetComponent<OpeningScene>();

        var cam = library.Build(RoadPrefabs.OpeningCamera);
        var position = file.OpeningCameraPosition ?? start + Vector3.Transform(DefaultOpeningCamera, startRotation);
        var lookAt = file.OpeningCameraLookAt ?? scene.Transform.LocalPosition + new Vector3(0f, 1.5f, 0f);
        var forward = lookAt - position;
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
