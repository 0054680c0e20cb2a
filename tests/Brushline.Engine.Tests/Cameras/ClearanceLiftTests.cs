using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Cameras;

public class ClearanceLiftTests
{
    /// <summary>A keep-out of radius 2 around (0, 5, 0), a clearance of 3 and a ramp of 10: the reach is 5, full height y 10.</summary>
    private static (CameraTestScene Scene, VirtualCamera Cam, ClearanceLift Lift, CameraKeepOut KeepOut) Rig()
    {
        var scene = new CameraTestScene(1f / 60f);
        var keepOut = new GameObject("head").AddComponent<CameraKeepOut>();
        keepOut.Transform.Position = new Vector3(0, 4, 0);
        keepOut.Center = new Vector3(0, 1, 0);
        keepOut.Radius = 2f;
        var cam = scene.Virtual("cam", Vector3.Zero);
        var lift = cam.GameObject.AddComponent<ClearanceLift>();
        lift.Clearance = 3f;
        lift.Ramp = 10f;
        return (scene, cam, lift, keepOut);
    }

    [Theory]
    [InlineData(0f, 7f, 0f, 3f)] // right over it: raised to the full height
    [InlineData(4f, 7f, 3f, 3f)] // within the reach along the ground, still the full height
    [InlineData(0f, 7f, 10f, 1.5f)] // halfway along the ramp, half the lift
    [InlineData(0f, 7f, 15f, 0f)] // past the ramp
    [InlineData(0f, 12f, 0f, 0f)] // already high enough
    [InlineData(-3f, 2f, -4f, 8f)] // low and within the reach
    public void The_lift_brings_the_eye_up_to_the_reach_and_eases_away_along_the_ground(float x, float y, float z, float expected)
    {
        var (_, _, lift, _) = Rig();

        Assert.Equal(expected, lift.Lift(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void The_highest_need_wins_and_a_disabled_keep_out_counts_for_nothing()
    {
        var (_, _, lift, _) = Rig();
        var taller = new GameObject("taller").AddComponent<CameraKeepOut>();
        taller.Transform.Position = new Vector3(0, 8, 8);
        taller.Radius = 2f;

        // Over the first: its own need is 3; the taller one's 6, eased to 0.784 of it 8 along the ground.
        Assert.Equal(6f * 0.784f, lift.Lift(new Vector3(0, 7, 0)), 4);

        taller.Enabled = false;
        Assert.Equal(3f, lift.Lift(new Vector3(0, 7, 0)), 4);
    }

    [Fact]
    public void The_keep_out_moves_with_its_object()
    {
        var (_, _, lift, keepOut) = Rig();
        keepOut.Transform.Position = new Vector3(40, 4, 0);

        Assert.Equal(0f, lift.Lift(new Vector3(0, 7, 0)), 4);
        Assert.Equal(3f, lift.Lift(new Vector3(40, 7, 0)), 4);
    }

    [Fact]
    public void A_camera_that_stands_still_is_lifted_once_not_a_little_more_every_frame()
    {
        var (scene, cam, _, _) = Rig();
        cam.Transform.Position = new Vector3(0, 7, 10);

        scene.World.Frames(30);

        Assert.Equal(new Vector3(0, 8.5f, 10), scene.Camera.Transform.Position);
    }

    [Fact]
    public void A_camera_travelling_past_rises_and_settles_without_a_jolt()
    {
        var (scene, cam, _, _) = Rig();
        var target = new GameObject("runner").Transform;
        cam.Follow = target;
        cam.FollowOffset = new Vector3(0, 7, 0);
        var highest = 0f;
        var steepest = 0f;
        var last = 7f;
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            target.Position = new Vector3(0, 0, -30 + (frame * 8f / 60f));
            scene.World.Frames(1);
            var y = scene.Camera.Transform.Position.Y;
            highest = MathF.Max(highest, y);
            steepest = MathF.Max(steepest, MathF.Abs(y - last));
            last = y;
        }

        Assert.Equal(10f, highest, 4);
        Assert.Equal(7f, last, 4);
        // Running at 8 units a second, the eye never moves more than a tenth of a unit in a frame.
        Assert.InRange(steepest, 0.01f, 0.1f);
    }
}
