/*
 * Checks that CameraLocker sets the camera position in the Body stage of the camera pipeline and
 * leaves the other stages alone. Most tests call PostPipelineStage directly with a hand-made
 * CameraState, passed by reference, and read back what changed in it. One test runs the whole
 * pipeline through UpdateState instead, to see the locker and the aim work together. Rig builds a
 * new target, camera and locker for each case.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Road;

public sealed class CameraLockerTests
{
    private readonly RoadFixtures _f = new();

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_body_stage_puts_the_camera_at_the_offset_whatever_the_target_rotation(float yaw)
    {
        var (cam, locker, target) = Rig();
        target.Position = new Vector3(2, 0, 50);
        target.EulerAngles = new Vector3(0, yaw, 0);
        var state = new CameraState { RawPosition = new Vector3(-9, -9, -9) };

        locker.PostPipelineStage(cam, CameraStage.Body, ref state, 0.02f);

        // Target (2, 0, 50) plus the offset (0, 10, -16) gives (2, 10, 34). The result is the same
        // for each yaw, so the offset is in world axes and does not turn with the target.
        Assert.Equal(new Vector3(2, 10, 34), state.RawPosition);
    }

    [Theory]
    [InlineData(CameraStage.Aim)]
    [InlineData(CameraStage.Noise)]
    [InlineData(CameraStage.Finalize)]
    public void Other_stages_are_left_alone(CameraStage stage)
    {
        var (cam, locker, _) = Rig();
        var orientation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        var state = new CameraState { RawPosition = new Vector3(1, 2, 3), RawOrientation = orientation };

        locker.PostPipelineStage(cam, stage, ref state, 0.02f);

        Assert.Equal(new Vector3(1, 2, 3), state.RawPosition);
        Assert.Equal(orientation, state.RawOrientation);
    }

    [Fact]
    public void A_camera_without_a_follow_target_is_not_moved()
    {
        var (cam, locker, _) = Rig();
        // Rig sets a target, so it has to be cleared here. With nothing to measure the offset
        // from, the position must pass through unchanged.
        cam.Follow = null;
        var state = new CameraState { RawPosition = new Vector3(4, 5, 6) };

        locker.PostPipelineStage(cam, CameraStage.Body, ref state, 0.02f);

        Assert.Equal(new Vector3(4, 5, 6), state.RawPosition);
    }

    [Fact]
    public void In_the_camera_pipeline_the_locked_camera_still_aims_at_its_look_at_target()
    {
        var (cam, _, target) = Rig();
        target.Position = new Vector3(2, 0, 50);
        // This differs from the locker's offset, so the position expected below can only come from
        // the locker.
        cam.FollowOffset = new Vector3(30, 30, 30);
        var look = new GameObject("look").Transform;
        look.Position = new Vector3(2, 10, 80);
        cam.LookAt = look;

        var state = cam.UpdateState(0.02f);

        Assert.Equal(new Vector3(2, 10, 34), state.RawPosition);
        // The look target shares the locked camera's x and height and lies 46 units ahead, so the
        // correct aim is straight along +Z. An aim worked out from another position would be
        // tilted.
        Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, state.RawOrientation), new NearVector());
    }

    private static (VirtualCamera, CameraLocker, Transform) Rig()
    {
        var target = new GameObject("target").Transform;
        var go = new GameObject("vcam");
        var cam = go.AddComponent<VirtualCamera>();
        cam.Follow = target;
        return (cam, go.AddComponent<CameraLocker>(), target);
    }

    private sealed class NearVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
