using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Input;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Scenery;
using Brushline.Game.Ui;
using Brushline.Game.Stations;

namespace Brushline.Game.Setup;

/// <summary>
/// The main scene as a template: camera and light, the manager with the level templates, the
/// environment themes, the interface (drag surface below the bars and screens) and the debug overlay.
/// The host loads it once; a scene reload clones it again.
/// </summary>
public static class MainScene
{
    /// <summary>Viewport drags are multiplied by this before the follower's 0.06 units per unit.</summary>
    public const float DragSensitivity = 160f;

    public static GameObject Build(IReadOnlyList<GameObject> levelTemplates, PrefabLibrary library)
    {
        var scene = GameObject.CreateTemplate("MainScene");

        // The camera comes first: the drag input looks it up when it wakes.
        var cameraObject = new GameObject("Main Camera", scene.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0, 10, -16);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 8));
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();

        var light = new GameObject("Directional Light", scene.Transform).AddComponent<DirectionalLight>();
        light.Transform.LocalRotation = Rotations.FromEuler(new Vector3(50f, -30f, 0f));
        light.Color = Color.FromHex("#FFF6EC");
        light.Intensity = 0.45f;
        light.Ambient = new Color(0.66f, 0.65f, 0.7f);

        var manager = new GameObject("GameManager", scene.Transform).AddComponent<GameManager>();
        foreach (var template in levelTemplates)
        {
            manager.levelPrefabs.Add(template.GetComponent<Level>()
                ?? throw new ArgumentException($"Level template '{template.Name}' has no Level component.", nameof(levelTemplates)));
        }

        var environment = new GameObject("EnvironmentInstantiator", scene.Transform).AddComponent<EnvironmentInstantiator>();
        for (var k = 0; k < EnvironmentPrefabs.Environments.Length; k++)
        {
            environment.environments.Add(library.Get(EnvironmentPrefabs.Environments[k]));
            environment.skyboxMaterials.Add(EnvironmentPrefabs.Sky(k));
            environment.fogColors.Add(Color.FromHex(EnvironmentPrefabs.Themes[k].Fog));
            environment.fogValues.Add(EnvironmentPrefabs.Themes[k].Distances);
        }

        BuildInterface(scene, library);

        var logger = new GameObject("Logger", scene.Transform).AddComponent<Logger>();
        logger.enabledByHotkey = true;
        logger.enablingKey = Key.F3;
        return scene;
    }

    private static void BuildInterface(GameObject scene, PrefabLibrary library)
    {
        var canvasObject = new GameObject("Canvas", scene.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<RectTransform>();

        // Drawn first, so every bar and screen lies above it and takes its own taps.
        var surface = UiShapes.Stretch(canvasObject.Transform, "DragSurface").GameObject;
        var surfaceImage = surface.AddComponent<Image>();
        surfaceImage.Color = Color.Clear;
        // Steering takes every press, yet the restaurant's tables must still be tappable.
        surfaceImage.BlocksWorldTaps = false;
        surface.AddComponent<EventTrigger>();
        // A swipe across about half the screen takes the brush from one edge of the road to the other.
        surface.AddComponent<InputManager>().sensitivity = DragSensitivity;

        string[] order = { UiPrefabs.LevelBar, UiPrefabs.ProgressBar, StationPrefabs.Wallet, UiPrefabs.StartScreen, UiPrefabs.WinScreens, UiPrefabs.LossScreen };
        foreach (var name in order)
        {
            library.Build(name).Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        }
    }
}
