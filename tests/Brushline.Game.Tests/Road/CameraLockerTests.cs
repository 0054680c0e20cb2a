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
        cam.Follow = null;
        var state = new CameraState { RawPosition = new Vector3(4, 5, 6) };

        locker.PostPipelineStage(cam, CameraStage.Body, ref state, 0.02f);

        Assert.Equal(new Vector3(4, 5, 6), state.RawPosition);
    }

    private static (VirtualCamera, CameraLocker, Transform) Rig()
    {
        var target = new GameObject("target").Transform;
        var go = new GameObject("vcam");
        var cam = go.AddComponent<VirtualCamera>();
        cam.Follow = target;
        return (cam, go.AddComponent<CameraLocker>(), target);
    }
}
