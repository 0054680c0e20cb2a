/*
 * Checks the camera's conversions between world, screen and viewport points, and its screen rays.
 * All but the last test use one helper camera with a 200 by 100 screen and a 90° vertical field of
 * view, so expected pixels can be worked out by hand. Screen points carry the depth along the view
 * direction in Z, which is what lets a pixel be turned back into a world point.
 */
using System.Numerics;
using Brushline.Engine.Tests.Tweening;
using Brushline.Engine.Cameras;

namespace Brushline.Engine.Tests.Cameras;

public class CameraProjectionTests
{
    /// <summary>
    /// At 90° the visible half height equals the depth, and the aspect of 2 doubles the half width.
    /// At depth 10 the view reaches 10 up and 20 sideways, so (-10, -5) lies halfway out on both
    /// axes, at pixel (50, 25).
    /// </summary>
    private static Camera Camera(Vector3 position, Vector3 euler)
    {
        var scene = new CameraTestScene();
        scene.World.World.Screen = new ScreenInfo(200, 100);
        scene.Camera.FieldOfView = 90f;
        scene.Camera.Transform.Position = position;
        scene.Camera.Transform.EulerAngles = euler;
        return scene.Camera;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 100f, 50f)] // straight ahead: the centre
    [InlineData(20f, 10f, 10f, 200f, 100f)] // top right corner at 90° vertical, aspect 2
    [InlineData(-10f, -5f, 10f, 50f, 25f)]
    public void WorldToScreenFromTheBottomLeft(float x, float y, float z, float sx, float sy)
    {
        var cam = Camera(Vector3.Zero, Vector3.Zero);

        var screen = cam.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(sx, screen.X, 1e-3f);
        Assert.Equal(sy, screen.Y, 1e-3f);
        Assert.Equal(z, screen.Z, 1e-4f);
        Assert.Equal(new Vector3(sx / 200f, sy / 100f, z), cam.WorldToViewportPoint(new Vector3(x, y, z)), new Vector3Near(1e-4f));
    }

    [Theory]
    [InlineData(30f, 40f, 5f)]
    [InlineData(180f, 90f, 25f)]
    [InlineData(0f, 0f, 1f)]
    public void ScreenToWorldUndoesWorldToScreen_ForATurnedCamera(float sx, float sy, float depth)
    {
        // A moved and turned camera is used because one at the origin would hide mistakes in the
        // order of rotation and translation.
        var cam = Camera(new Vector3(3, 2, -4), new Vector3(15, 90, 0));

        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));

        Assert.Equal(new Vector3(sx, sy, depth), cam.WorldToScreenPoint(world), new Vector3Near(1e-3f));
        Assert.Equal(new Vector3(sx / 200f, sy / 100f, depth), cam.ScreenToViewportPoint(new Vector3(sx, sy, depth)), new Vector3Near(1e-5f));
    }

    [Fact]
    public void TheScreenRayThroughTheCentreIsTheViewDirection()
    {
        var cam = Camera(new Vector3(0, 5, 0), new Vector3(0, 90, 0));

        var ray = cam.ScreenPointToRay(new Vector2(100, 50));

        Assert.Equal(Vector3.UnitX, ray.Direction, new Vector3Near(1e-4f));
        Assert.Equal(new Vector3(0.3f, 5, 0), ray.Origin, new Vector3Near(1e-4f)); // starts on the near plane
    }

    [Fact]
    public void TheScreenRayPassesThroughTheWorldPointOnThatPixel()
    {
        var cam = Camera(new Vector3(1, 2, 3), new Vector3(10, -20, 0));
        var point = new Vector3(4, -1, 15);
        var screen = cam.WorldToScreenPoint(point);

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The projection onto the ray gives the distance to the point only because the direction
        // has length 1; GetPoint at that distance must return the point itself.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.Equal(point, ray.GetPoint(along), new Vector3Near(1e-3f));
    }

    [Fact]
    public void MainIsTheCameraTaggedMainCamera()
    {
        var scene = new CameraTestScene();
        new Brushline.Engine.Scene.GameObject("other").AddComponent<Camera>();

        // The type is written in full because the helper method Camera hides its short name in an
        // expression.
        Assert.Same(scene.Camera, Brushline.Engine.Cameras.Camera.Main);
    }
}
