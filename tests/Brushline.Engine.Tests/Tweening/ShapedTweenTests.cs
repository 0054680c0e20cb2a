/*
 * Tests tweens that follow a shaped path, punch and jump, and tweens on colours, interface
 * components, materials and labels. Each test makes its own TestWorld, choosing a frame time that
 * lands on the moments it wants to inspect, then steps it and reads the properties back. End
 * values are mostly compared exactly, because a finished tween must leave its target precisely on
 * the end point or, for a punch, on the start value. Values read on the way get a tolerance.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Tweening;

public class ShapedTweenTests
{
    [Theory]
    [InlineData(1f, 10, 1f)]
    [InlineData(0.5f, 10, 0.3f)]
    [InlineData(0.7f, 1, 0f)] // fewer than two segments: two
    [InlineData(2f, 7, 0.8f)]
    public void PunchEndsExactlyBackAtTheStartValue(float duration, int vibrato, float elasticity)
    {
        var world = new TestWorld(0.05f);
        var t = new GameObject("p").Transform;
        t.LocalScale = new Vector3(2, 2, 2);
        t.LocalPosition = new Vector3(1, 2, 3);
        var sawPunch = false;
        // Without this flag a punch that never moved would pass the end checks.
        t.DoPunchScale(new Vector3(0.5f, 1f, 0f), duration, vibrato, elasticity).OnUpdate(() => sawPunch |= t.LocalScale != new Vector3(2, 2, 2));
        t.DoPunchPosition(new Vector3(0, 0, 1f), duration, vibrato, elasticity);

        // The cast drops any fraction of the quotient, and the two spare frames cover that and the
        // rounding in summed frame times.
        world.Frames((int)(duration / 0.05f) + 2);

        Assert.True(sawPunch);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void PunchGoesThroughItsKeyframes(float elasticity, float backShare)
    {
        // Ten segments over 1 s; segment i lasts 2(i+1)/110 s, so the first two end at 2/110 and 6/110.
        var world = new TestWorld(2f / 110f);
        var t = new GameObject("p").Transform;
        var punch = new Vector3(0, 2, 0);
        t.DoPunchPosition(punch, 1f, 10, elasticity);

        // One frame lasts exactly as long as the first segment, so this reads the first keyframe,
        // where the whole punch of 2 is reached.
        world.Frames(1);
        Assert.Equal(2f, t.LocalPosition.Y, 1e-3f);
        // Three frames make 6/110 s, the end of the second segment. With a punch of 2 the limit is
        // 2 − 0.2 = 1.8, so an elasticity of 0.5 gives −0.9.
        world.Frames(2);
        // Keyframe 1 points back, at most (|P| − |P|/10)·elasticity long.
        Assert.Equal(-1.8f * backShare, t.LocalPosition.Y, 1e-3f);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1.5f)]
    public void JumpPeaksAtItsHeightAndEndsExactlyAtItsPoint(int jumps, float endY)
    {
        // Steps of 2 ms are fine enough to sample close to the top of each arc; the 520 frames
        // below make 1.04 s, just past the 1 s jump.
        var world = new TestWorld(0.002f);
        var t = new GameObject("j").Transform;
        t.Position = new Vector3(1, 0, 1);
        var end = new Vector3(5, endY, -3);
        var peak = float.MinValue;
        var peaks = 0;
        var rising = true;
        var lastY = 0f;
        t.DoJump(end, 3f, jumps, 1f).OnUpdate(() =>
        {
            var y = t.Position.Y;
            peak = MathF.Max(peak, y);
            // Counts a peak only on the first falling sample after a rise, so each arc adds one
            // however many samples its descent has.
            if (rising && y < lastY)
            {
                peaks++;
            }

            rising = y >= lastY;
            lastY = y;
        });

        world.Frames(520);

        Assert.Equal(end, t.Position);
        Assert.Equal(jumps, peaks);
        if (endY == 0f)
        {
            Assert.Equal(3f, peak, 0.01f);
        }
        else
        {
            // The rise toward the end point adds to the last arc: 3 + 1.5 × (5/6 of the way).
            Assert.Equal(3f + 1.5f * (5f / 6f), peak, 0.02f);
        }
    }

    /// <summary>
    /// The ways a jump can reach its end in the test below: by running out its time, by Complete,
    /// or by a Kill that completes first.
    /// </summary>
    public enum JumpEnding
    {
        PlayedOut,
        Complete,
        KillCompleting,
    }

    // start + (end − start) misses end by one float step for these values; the jump must not.
    [Theory]
    [InlineData(JumpEnding.PlayedOut)]
    [InlineData(JumpEnding.Complete)]
    [InlineData(JumpEnding.KillCompleting)]
    public void JumpLandsExactlyOnAnAwkwardEndPoint(JumpEnding ending)
    {
        var world = new TestWorld(0.1f);
        var t = new GameObject("j").Transform;
        t.Position = new Vector3(0.3f, 1.1f, 0.7f);
        var end = new Vector3(0.1f, -2.3f, -0.05f);
        var tween = t.DoJump(end, 2f, 2, 1f);
        // Stops 0.3 s into a 1 s jump, so each ending starts from a point in mid-air.
        world.Frames(3);

        switch (ending)
        {
            case JumpEnding.PlayedOut:
                world.Frames(10);
                break;
            case JumpEnding.Complete:
                tween.Complete();
                break;
            case JumpEnding.KillCompleting:
                tween.Kill(complete: true);
                break;
        }

        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void ColourTweenThroughGetterAndSetter()
    {
        var world = new TestWorld(0.1f);
        var colour = Color.White;
        // The tween has no target object here; it reads and writes the local variable through the
        // two delegates. Green and alpha both go from 1 to 0, so each is 0.5 halfway.
        Tweens.To(() => colour, c => colour = c, new Color(1, 0, 0, 0), 1f).SetEase(Ease.Linear);

        world.Frames(5);
        Assert.Equal(0.5f, colour.G, 1e-3f);
        Assert.Equal(0.5f, colour.A, 1e-3f);
        world.Frames(5);
        Assert.Equal(new Color(1, 0, 0, 0), colour);
    }

    [Fact]
    public void InterfaceColourFadeAndAnchoredPosition()
    {
        var world = new TestWorld(0.1f);
        var go = new GameObject("ui");
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var label = new GameObject("label").AddComponent<Text>();
        // No ease is set on these three, so only the end values are checked, which do not depend
        // on the curve.
        image.DoColor(Color.Black, 1f);
        label.DoFade(0f, 1f);
        rect.DoAnchorPos(new Vector2(30, -40), 1f);
        world.Frames(5);
        label.Color = label.Color with { R = 0.25f }; // the fade leaves the other channels alone

        world.Frames(5);
        Assert.Equal(Color.Black, image.Color);
        Assert.Equal(new Color(0.25f, 1, 1, 0), label.Color);
        Assert.Equal(new Vector2(30, -40), rect.AnchoredPosition);
        // Kill returns how many tweens it stopped; 0 shows that the finished colour tween no
        // longer counts.
        Assert.Equal(0, Tweens.Kill(image));
    }

    [Fact]
    public void TweenOnADestroyedInterfaceComponentStops()
    {
        var world = new TestWorld(0.1f);
        var image = new GameObject("ui").AddComponent<Image>();
        var tween = image.DoFade(0f, 1f);
        world.Frames(2);

        // Destroys only the component and leaves its GameObject, so the tween has to watch the
        // component itself.
        GameObject.Destroy(image);
        world.Frames(3);

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void MaterialAndLabelColours_AndKillByMaterial()
    {
        var world = new TestWorld(0.1f);
        var material = new Material(Color.White);
        var label = new GameObject("label").AddComponent<TextLabel>();
        material.DoColor(new Color(1, 0, 0), 1f).SetEase(Ease.Linear);
        label.DoFade(0f, 1f).SetEase(Ease.Linear);

        world.Frames(5);
        Assert.Equal(0.5f, material.Color.G, 1e-3f);
        Assert.Equal(0.5f, label.Color.A, 1e-3f);
        // The material is the tween's target, so it can be passed to Kill directly. The label's
        // fade must not be counted or stopped.
        Assert.Equal(1, Tweens.Kill(material));

        // The material stays at the 0.5 it had when killed, while the label's fade runs on to 0.
        world.Frames(5);
        Assert.Equal(0.5f, material.Color.G, 1e-3f);
        Assert.Equal(0f, label.Color.A, 1e-3f);
    }
}
