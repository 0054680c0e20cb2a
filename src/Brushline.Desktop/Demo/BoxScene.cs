/*
 * Builds a template tree with an environment, a camera, a sun and 500 boxes, taking the layout
 * numbers from BoxLayout so they match those of the baseline. Build is the entry point and returns
 * the root. The sky and fog values are only stored here; DemoEnvironment applies them when the
 * scene wakes.
 */
using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Desktop.Demo;

/// <summary>The renderer's box scene (<c>brushline --boxes</c>): <see cref="BoxLayout"/> as mesh renderers, for comparison with the bare baseline.</summary>
public static class BoxScene
{
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Boxes");
        var fog = ToColor(BoxLayout.FogColor);
        var environment = root.AddComponent<DemoEnvironment>();
        // Sky top and horizon share the fog colour, so boxes fade into an even background with no
        // visible gradient behind them.
        environment.SkyTop = fog;
        environment.Horizon = fog;
        environment.FogStart = BoxLayout.FogStart;
        environment.FogEnd = BoxLayout.FogEnd;

        var camera = new GameObject("Main Camera", root.Transform);
        camera.Tag = ViewResolver.MainCameraTag;
        camera.Transform.LocalPosition = BoxLayout.CameraPosition;
        camera.Transform.LookAt(BoxLayout.CameraTarget, Vector3.UnitY);
        camera.AddComponent<Camera>().FieldOfView = BoxLayout.FieldOfView;

        var sun = new GameObject("Sun", root.Transform);
        sun.Transform.LocalRotation = Rotations.LookRotation(BoxLayout.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = ToColor(BoxLayout.SunColor);
        light.Intensity = 1f;
        light.Ambient = ToColor(BoxLayout.Ambient);

        // One material per colour, shared by the boxes of that colour, instead of 500 separate
        // ones.
        var materials = new Material[BoxLayout.Colors.Length];
        for (var c = 0; c < materials.Length; c++)
        {
            materials[c] = new Material(ToColor(BoxLayout.Colors[c]), $"Box {c}");
        }

        // Boxes run from x -6.75, z 2 (box 0) to x 6.75, z 80.4 (box 499), short of FogEnd at 110.
        for (var i = 0; i < BoxLayout.Count; i++)
        {
            var box = new GameObject($"Box {i}", root.Transform);
            box.Transform.LocalPosition = BoxLayout.Position(i);
            box.Transform.LocalEulerAngles = new Vector3(0f, BoxLayout.Yaw(i), 0f);
            box.Transform.LocalScale = new Vector3(BoxLayout.Size(i));
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box;
            renderer.SharedMaterial = materials[BoxLayout.ColorIndex(i)];
        }

        return root;
    }

    private static Color ToColor(Vector3 rgb) => new(rgb.X, rgb.Y, rgb.Z);
}
