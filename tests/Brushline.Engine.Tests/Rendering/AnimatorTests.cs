/*
 * Checks that an Animator plays its clips as temporary offsets on an object's transform and takes
 * them away again. Most tests get a brush in a non-default pose from Make, start a clip with
 * SetTrigger, run frames of 0.05 s and compare the transform with the starting pose. One test
 * reads the clip curves directly through AnimatorClips.Evaluate, and another triggers a clip from
 * a component's Update on an instantiated copy.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Position, rotation and scale all differ from the defaults, so an animator that reset the
    /// transform to zero or identity, not to where it was, would be caught.
    /// </summary>
    private static readonly Vector3 Home = new(1, 2, 3);
    private static readonly Quaternion HomeRotation = Rotations.FromEuler(0, 30, 0);
    private static readonly Vector3 HomeScale = new(1, 2, 1);

    private static (TestWorld World, Animator Animator) Make()
    {
        var tw = new TestWorld(0.05f);
        var go = new GameObject("brush");
        go.Transform.LocalPosition = Home;
        go.Transform.LocalRotation = HomeRotation;
        go.Transform.LocalScale = HomeScale;
        var animator = go.AddComponent<Animator>();
        // One frame runs before a test triggers anything, so clips start on an animator that has
        // already been through a frame.
        tw.Frames(1);
        return (tw, animator);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(AnimatorClips.Play)]
    [InlineData(AnimatorClips.Paint)]
    [InlineData(AnimatorClips.Happy)]
    [InlineData(AnimatorClips.Sad)]
    public void EveryClip_MovesTheObject_ThenPutsItBack(string clip)
    {
        var (tw, animator) = Make();
        var t = animator.Transform;

        animator.SetTrigger(clip);
        // Four frames are 0.2 s into the clip. A clip need not change all three parts of the
        // transform, so one visible difference is enough; a dot below 0.9999 means a turn of more
        // than about 1.6 degrees.
        tw.Frames(4);
        var moved = Vector3.Distance(t.LocalPosition, Home) > 1e-3f
            || Quaternion.Dot(t.LocalRotation, HomeRotation) < 0.9999f
            || Vector3.Distance(t.LocalScale, HomeScale) > 1e-3f;
        Assert.True(moved);
        Assert.Equal(clip, animator.CurrentClip);

        // Two more seconds, 2.2 s in all, so a clip must be over by then.
        tw.Frames(40);

        Assert.False(animator.IsPlaying);
        AssertNear(Home, t.LocalPosition);
        AssertNear(HomeScale, t.LocalScale);
        Assert.True(Quaternion.Dot(t.LocalRotation, HomeRotation) > 0.99999f);
    }

    [Fact]
    public void ClipOffsets_ComposeWithOtherMovement()
    {
        var (tw, animator) = Make();
        var t = animator.Transform;

        animator.SetTrigger(AnimatorClips.Happy);
        for (var i = 0; i < 30; i++)
        {
            // Adds 0.1 in z before each of 30 frames, 3 units in total. If the clip wrote absolute
            // positions, or restored the one it started from, part of this would be lost.
            t.LocalPosition += new Vector3(0, 0, 0.1f); // something else moving it meanwhile
            tw.Frames(1);
        }

        AssertNear(Home + new Vector3(0, 0, 3f), t.LocalPosition);
    }

    [Fact]
    public void DisablingMidClip_RestoresTheTransform()
    {
        var (tw, animator) = Make();
        animator.SetTrigger(AnimatorClips.Sad);
        tw.Frames(6);

        // No frame runs after this, so the offset has to be removed by the disabling itself.
        animator.Enabled = false;

        Assert.False(animator.IsPlaying);
        AssertNear(Home, animator.Transform.LocalPosition);
        AssertNear(HomeScale, animator.Transform.LocalScale);
    }

    [Fact]
    public void UnknownTrigger_IsIgnored_AndANewTriggerReplacesTheClip()
    {
        var (tw, animator) = Make();

        animator.SetTrigger("Dance");
        Assert.False(animator.IsPlaying);

        animator.SetTrigger(AnimatorClips.Happy);
        tw.Frames(3);
        // Happy has moved the brush for three frames by now. Its offset must be taken back when
        // Play replaces it, or the brush would end up away from Home.
        animator.SetTrigger(AnimatorClips.Play);
        tw.Frames(1);
        Assert.Equal(AnimatorClips.Play, animator.CurrentClip);
        tw.Frames(20);
        AssertNear(Home, animator.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(AnimatorClips.Play)]
    [InlineData(AnimatorClips.Paint)]
    [InlineData(AnimatorClips.Happy)]
    [InlineData(AnimatorClips.Sad)]
    public void Clips_StartAndEndAtRest(string clip)
    {
        // Compared without a tolerance: a pose slightly off rest at either end would show as a
        // jump when the clip starts or stops. The check halfway rules out a clip that does
        // nothing.
        Assert.Equal(AnimatorPose.Rest, AnimatorClips.Evaluate(clip, 0f));
        Assert.Equal(AnimatorPose.Rest, AnimatorClips.Evaluate(clip, AnimatorClips.Duration(clip)));
        Assert.NotEqual(AnimatorPose.Rest, AnimatorClips.Evaluate(clip, AnimatorClips.Duration(clip) * 0.5f));
    }

    /// <summary>
    /// Triggers the clip from inside the third frame's Update, as game code would, and not between
    /// frames as the other tests do.
    /// </summary>
    private sealed class Cue : Component
    {
        public Animator? Target;

        protected internal override void Update()
        {
            if (World.Clock.FrameCount == 3)
            {
                Target!.SetTrigger(AnimatorClips.Happy);
            }
        }
    }

    [Fact]
    public void ACopiedAnimator_PlaysAClipTriggeredEarlierInTheSameFrame_ThenRestsAgain()
    {
        var tw = new TestWorld(0.05f);
        var template = GameObject.CreateTemplate("brush");
        var cue = template.AddComponent<Cue>();
        // Target is set on the template. For the copy to move, its Cue must end up pointing at the
        // copy's own Animator.
        cue.Target = template.AddComponent<Animator>();
        var copy = GameObject.Instantiate(template);
        var animator = copy.GetComponent<Animator>()!;

        tw.Frames(3);

        // The frame that triggered it already moved it by that frame's step of the clip.
        AssertNear(AnimatorClips.Evaluate(AnimatorClips.Happy, 0.05f).Position, animator.Transform.LocalPosition);
        // Enough whole frames to cover the clip, plus one: a clip of 0.33 s would need 6.6 frames,
        // rounded up to 7, and so run for 8.
        tw.Frames((int)MathF.Ceiling(AnimatorClips.Duration(AnimatorClips.Happy) / 0.05f) + 1);
        Assert.False(animator.IsPlaying);
        AssertNear(Vector3.Zero, animator.Transform.LocalPosition);
    }
}
