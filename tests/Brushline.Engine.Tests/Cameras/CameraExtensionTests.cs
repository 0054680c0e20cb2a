/*
 * Checks that an extension on a virtual camera's object is called after each pipeline stage and
 * can change the camera state in between. The nested BodyLock records its calls and overwrites the
 * position at the body stage, so the tests can see both when it ran and what its change did to the
 * later aim stage. Results are read from the real camera after one frame.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Cameras;

public class CameraExtensionTests
{
    /// <summary>Pins the camera at a world offset from its follow target, at the body stage only.</summary>
    private sealed class BodyLock : CameraExtension
    {
        public Vector3 Offset = new(0, 10, -16);
        /// <summary>
        /// Filled before the stage is tested, so it also holds the calls in which nothing was
        /// changed.
        /// </summary>
        public List<(CameraStage Stage, float DeltaTime)> Calls = new();

        public override void PostPipelineStage(VirtualCamera cam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            Calls.Add((stage, deltaTime));
            if (stage != CameraStage.Body || cam.Follow is null)
            {
                return;
            }

            // The aim stage comes later and works from this position, so the camera turns towards
            // its target from the new place.
            state.RawPosition = cam.Follow.Position + Offset;
        }
    }

    [Fact]
    public void CalledAfterEveryStageInOrderWithTheFrameTime()
    {
        var scene = new CameraTestScene(0.25f);
        var cam = scene.Virtual("cam", Vector3.Zero);
        var ext = cam.GameObject.AddComponent<BodyLock>();

        scene.World.Frames(1);

        // Comparing the whole list fixes the order, the single call for each stage and the frame
        // time of 0.25 passed through.
        Assert.Equal(
            new[] { (CameraStage.Body, 0.25f), (CameraStage.Aim, 0.25f), (CameraStage.Noise, 0.25f), (CameraStage.Finalize, 0.25f) },
            ext.Calls);
    }

    [Fact]
    public void ChangingOnlyTheBodyStageMovesTheCameraWhileAimStillTurnsIt()
    {
        var scene = new CameraTestScene();
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(2, 0, 50);
        target.EulerAngles = new Vector3(0, 135, 0);
        var cam = scene.Virtual("cam", Vector3.Zero);
        cam.Follow = target;
        cam.FollowOffset = new Vector3(7, 7, 7); // the extension overrides the body's own placement
        cam.LookAt = target;
        cam.GameObject.AddComponent<BodyLock>();

        scene.World.Frames(1);

        // (2, 0, 50) + (0, 10, -16) = (2, 10, 34). The target's 135° turn has no effect on the
        // offset, and the aim runs from here to the target, (0, -10, 16).
        Assert.Equal(new Vector3(2, 10, 34), scene.Camera.Transform.Position);
        var expected = Vector3.Normalize(new Vector3(0, -10, 16));
        Assert.True(Vector3.Distance(expected, scene.Camera.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void ACameraWithoutFollowTargetIsPlacedByTheCameraAlone()
    {
        var scene = new CameraTestScene();
        var cam = scene.Virtual("cam", new Vector3(4, 5, 6));
        cam.GameObject.AddComponent<BodyLock>();

        scene.World.Frames(1);

        Assert.Equal(new Vector3(4, 5, 6), scene.Camera.Transform.Position);
    }

    [Fact]
    public void ADisabledExtensionIsNotCalled()
    {
        var scene = new CameraTestScene();
        var target = new GameObject("target").Transform;
        var cam = scene.Virtual("cam", new Vector3(1, 1, 1));
        cam.Follow = target;
        var ext = cam.GameObject.AddComponent<BodyLock>();
        ext.Enabled = false;

        scene.World.Frames(1);

        Assert.Empty(ext.Calls);
        // The camera's own follow still runs and moves it from (1, 1, 1) to the target at the
        // origin; an enabled BodyLock would have put it at (0, 10, -16).
        Assert.Equal(Vector3.Zero, scene.Camera.Transform.Position);
    }

    [Fact]
    public void AnExtensionAddedBeforeItsCameraIsFoundToo()
    {
        var scene = new CameraTestScene();
        var go = new GameObject("cam");
        var ext = go.AddComponent<BodyLock>();
        go.AddComponent<VirtualCamera>();

        scene.World.Frames(1);

        // One call for each of the four stages, although the extension was there before the
        // camera.
        Assert.Equal(4, ext.Calls.Count);
    }
}
