/*
 * Checks where StackFraming puts the brush on screen for several headings, and how it fits the
 * camera's field of view to the screen's shape. Rig builds a main camera with its brain, a brush
 * with an aim point, and a virtual camera that carries the framing. Tests then change the brush,
 * the screen or a setting, run frames and measure through the main camera.
 */
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Road;

public sealed class StackFramingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the screen size test swaps in fixtures of its own; Dispose releases
    /// whichever is current.
    /// </summary>
    private RoadFixtures _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-45f)]
    [InlineData(90f)]
    public void On_any_heading_the_brush_stays_near_the_middle_and_the_road_ahead_in_view(float heading)
    {
        var (camera, brush, framing) = Rig();
        brush.Position = new Vector3(5f, 0f, 40f);
        brush.EulerAngles = new Vector3(0f, heading, 0f);

        _f.Frames(60);

        // Viewport X runs from 0 at the left edge to 1 at the right, so 0.5 is the middle of the
        // screen.
        var at = camera.WorldToViewportPoint(brush.Position + new Vector3(0f, 1.2f, 0f));
        var ahead = camera.WorldToViewportPoint(brush.Position + new Vector3(0f, 1.2f, 0f) + (brush.Forward * framing.lookAhead));
        Assert.InRange(MathF.Abs(at.X - 0.5f), 0f, framing.brushLimit + 0.02f);
        Assert.InRange(ahead.X, 0f, 1f);
        if (heading == 0f)
        {
            Assert.Equal(0.5f, at.X, 1e-3f);
        }
        else
        {
            // Turned toward the bend: the brush gives way on the side it bends from.
            Assert.True(MathF.Sign(0.5f - at.X) == MathF.Sign(heading), $"brush at {at.X}");
        }
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(960, 540, false)]
    [InlineData(1000, 1000, false)]
    public void A_narrow_screen_widens_the_lens_to_the_least_width_a_wide_one_keeps_it(int width, int height, bool widened)
    {
        // The swap has to come before Rig, so that the camera and brush are created for the new
        // screen.
        _f.Dispose();
        _f = new RoadFixtures(width, height);
        var (camera, _, framing) = Rig();

        _f.Frames(2);

        // Converts the vertical field of view to the horizontal one. At 540 by 960 the aspect is
        // 0.5625, so a lens of 60 degrees would span only about 36 across.
        var across = 2f * MathF.Atan(MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad) * camera.Aspect) * Rotations.Rad2Deg;
        if (widened)
        {
            Assert.Equal(framing.minHorizontalFieldOfView, across, 0.01f);
        }
        else
        {
            Assert.Equal(60f, camera.FieldOfView, 1e-4f);
        }
    }

    /// <summary>The lens is fitted afresh when the screen turns or the least width changes, not kept from before.</summary>
    [Fact]
    public void Turning_the_screen_or_changing_the_least_width_fits_the_lens_again()
    {
        var (camera, _, framing) = Rig();
        float Across() => 2f * MathF.Atan(MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad) * camera.Aspect) * Rotations.Rad2Deg;

        _f.World.Screen = new ScreenInfo(960, 540);
        _f.Frames(2);
        Assert.Equal(60f, camera.FieldOfView, 1e-4f);

        _f.World.Screen = new ScreenInfo(540, 960);
        _f.Frames(2);
        Assert.Equal(framing.minHorizontalFieldOfView, Across(), 0.01f);

        // The screen stays as it is here, so the change of setting alone must cause a new fit.
        framing.minHorizontalFieldOfView = 50f;
        _f.Frames(2);
        Assert.Equal(50f, Across(), 0.01f);

        // Back on a square screen the lens must return to 60, which fails if the widened value has
        // replaced the starting one.
        _f.World.Screen = new ScreenInfo(1000, 1000);
        _f.Frames(2);
        Assert.Equal(60f, camera.FieldOfView, 1e-4f);
    }

    private (Camera Camera, Transform Brush, StackFraming Framing) Rig()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var brush = new GameObject("Brush").Transform;
        var aim = new GameObject("Aim", brush);
        // As a child of the brush, the aim point stays 3 above and 5 ahead of it on any heading.
        aim.Transform.LocalPosition = new Vector3(0f, 3f, 5f);
        var vcam = new GameObject("Follow");
        var cam = vcam.AddComponent<VirtualCamera>();
        cam.Follow = brush;
        cam.LookAt = aim.Transform;
        vcam.AddComponent<CameraLocker>();
        return (camera, brush, vcam.AddComponent<StackFraming>());
    }
}
