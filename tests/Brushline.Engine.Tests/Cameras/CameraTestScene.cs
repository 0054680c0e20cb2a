/*
 * Builds the shared setup for the camera tests: one object carries both the real camera and the
 * brain, and a test steps it through World.Frames.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Cameras;

/// <summary>A world with a main camera and brain, and helpers to add virtual cameras.</summary>
internal sealed class CameraTestScene
{
    public CameraTestScene(float frameTime = 0.1f)
    {
        // The world comes first, since the objects below are created without naming one.
        World = new TestWorld(frameTime);
        var main = new GameObject("main") { Tag = Camera.MainCameraTag };
        Camera = main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
    }

    public TestWorld World { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    /// <summary>
    /// Unless told otherwise, cameras share priority 10, so activation order decides between them.
    /// </summary>
    public VirtualCamera Virtual(string name, Vector3 position, int priority = 10)
    {
        var cam = new GameObject(name).AddComponent<VirtualCamera>();
        cam.Transform.Position = position;
        cam.Priority = priority;
        return cam;
    }
}
