/*
 * Checks how the camera brain picks one virtual camera and moves the real camera to it, by a cut
 * or by a blend. Each test builds a CameraTestScene, adds or switches virtual cameras, runs frames
 * of 0.1 s and reads the real camera's transform. The brain applies a switch only when a frame
 * runs, so every change is followed by Frames before the result is checked.
 */
using System.Numerics;
using Brushline.Engine.Tests.Tweening;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Cameras;

public class CameraBrainTests
{
    [Fact]
    public void HighestPriorityIsLive_TiesGoToTheMostRecentlyActivated()
    {
        var scene = new CameraTestScene();
        var low = scene.Virtual("low", Vector3.Zero, priority: 5);
        var a = scene.Virtual("a", Vector3.One);
        var b = scene.Virtual("b", Vector3.One);
        Assert.Same(b, scene.Brain.FindLiveCamera());

        // Both cameras have priority 10, so switching a off and on makes it the latest activated
        // and puts it ahead of b.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Same(a, scene.Brain.FindLiveCamera());

        // An inactive object and a disabled component both take a camera out of the choice, which
        // leaves the one with priority 5.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        Assert.Same(low, scene.Brain.FindLiveCamera());
        Assert.Equal(10, new GameObject("default").AddComponent<VirtualCamera>().Priority);
    }

    [Fact]
    public void FirstCameraCuts_SwitchingBlendsWithSmoothStepOverTwoSeconds()
    {
        var scene = new CameraTestScene();
        var first = scene.Virtual("first", Vector3.Zero);
        scene.World.Frames(1);
        Assert.Equal(Vector3.Zero, scene.Camera.Transform.Position);

        var second = scene.Virtual("second", new Vector3(10, 0, 0));
        first.GameObject.SetActive(false);
        scene.World.Frames(5); // 0.5 s of 2: 3(¼)² − 2(¼)³ = 0.15625
        Assert.True(scene.Brain.IsBlending);
        Assert.Same(second, scene.Brain.ActiveVirtualCamera);
        Assert.Equal(1.5625f, scene.Camera.Transform.Position.X, 1e-3f);

        // Ten frames make 1 s of 2, where the curve gives 3(½)² − 2(½)³ = 0.5, hence x = 5. Ten
        // more complete the blend, and the position must then match exactly.
        scene.World.Frames(5);
        Assert.Equal(5f, scene.Camera.Transform.Position.X, 1e-3f);
        scene.World.Frames(10);
        Assert.False(scene.Brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), scene.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(false)] // asked before the switch
    [InlineData(true)] // asked while a blend runs
    public void CutGoesStraightToTheLiveCamera_AndLaterSwitchesBlendAgain(bool midBlend)
    {
        var scene = new CameraTestScene();
        var first = scene.Virtual("first", Vector3.Zero);
        scene.World.Frames(1);
        var second = scene.Virtual("second", new Vector3(10, 0, 0));
        if (midBlend)
        {
            scene.World.Frames(3);
            Assert.True(scene.Brain.IsBlending);
        }

        // In one case the switch has not been seen by a frame yet, in the other a blend is 0.3 s
        // in. Either way the next frame must land on the second camera.
        scene.Brain.Cut();
        scene.World.Frames(1);

        Assert.False(scene.Brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), scene.Camera.Transform.Position);

        // A cut is used up by one switch: the first camera, still active, becomes live again
        // through a normal blend.
        second.GameObject.SetActive(false);
        scene.World.Frames(1);
        Assert.True(scene.Brain.IsBlending);
        Assert.Same(first, scene.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void BlendTimeZeroCuts()
    {
        var scene = new CameraTestScene();
        scene.Brain.BlendTime = 0f;
        scene.Virtual("first", Vector3.Zero);
        scene.World.Frames(1);

        // Priority 20 beats the first camera's 10, so this is a real switch and only the zero
        // blend time makes it immediate.
        scene.Virtual("second", new Vector3(0, 0, 8), priority: 20);
        scene.World.Frames(1);

        Assert.Equal(new Vector3(0, 0, 8), scene.Camera.Transform.Position);
    }

    [Fact]
    public void FollowPlacesAtTheTargetPlusAWorldOffset_LookAtAims()
    {
        var scene = new CameraTestScene();
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(3, 0, 20);
        target.EulerAngles = new Vector3(0, 90, 0); // the offset is in world axes, not the target's
        var cam = scene.Virtual("follow", Vector3.Zero);
        cam.Follow = target;
        cam.FollowOffset = new Vector3(0, 5, -10);
        cam.LookAt = target;
        cam.Lens = new CameraLens(40f, 0.5f, 200f);

        scene.World.Frames(1);

        // (3, 0, 20) + (0, 5, -10) = (3, 5, 10). Had the offset turned with the target's 90°, the
        // camera would be at (-7, 5, 20). The aim is target minus camera, (0, -5, 10).
        Assert.Equal(new Vector3(3, 5, 10), scene.Camera.Transform.Position);
        var forward = scene.Camera.Transform.Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(0, -5, 10)), forward, new Vector3Near(1e-4f));
        Assert.Equal(40f, scene.Camera.FieldOfView);
    }

    [Fact]
    public void WithoutLookAtTheCameraKeepsItsObjectsRotation()
    {
        var scene = new CameraTestScene();
        var cam = scene.Virtual("still", new Vector3(1, 2, 3));
        cam.Transform.EulerAngles = new Vector3(20, 30, 0);

        scene.World.Frames(1);

        Assert.Equal(cam.Transform.Rotation, scene.Camera.Transform.Rotation);
        Assert.Equal(new Vector3(1, 2, 3), scene.Camera.Transform.Position);
    }
}
