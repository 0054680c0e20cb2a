/*
 * Checks objects that react when something passes through or touches them: a target that swaps
 * models, a particle starter, and faces that set off a brush's paint animation or paint sphere.
 * Each test builds a StackScene with follow speed zero, steps a frame, then puts objects on the
 * marker with MoveTo and reads the result. Where a reaction must not happen, that case comes
 * before the one that must react, or the state is reset first, so that a wrong reaction would be
 * visible.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

/// <summary>
/// Uses one shared spot, Place, well ahead of the origin, so that things touch the marker when a
/// test moves them there.
/// </summary>
public class MarkerTests
{
    private static readonly Vector3 Place = new(0f, 0f, 40f);

    [Fact]
    public void ASelectedTargetSwapsItsModelForTheFirstCollectedBrushOnly()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var marker = StackScene.Volume<SelectedTarget>(Place, new Vector3(3f, 2f, 1f));
        marker.OtherTarget = new GameObject("Plain", marker.Transform);
        marker.PaintTarget = new GameObject("Painted", marker.Transform);
        var brushes = scene.Collected(2);
        scene.Frames(1);
        Assert.False(marker.PaintTarget.ActiveSelf);

        // The player's own brush goes first: it must neither swap the models nor use up the
        // marker, whose collider has to stay enabled for the collected brush.
        scene.MoveTo(scene.Head.Transform, Place);
        Assert.True(marker.OtherTarget.ActiveSelf);
        Assert.True(marker.GetComponent<BoxCollider>()!.Enabled);

        scene.MoveTo(brushes[0].Transform, Place);
        Assert.False(marker.OtherTarget.ActiveSelf);
        Assert.True(marker.PaintTarget.ActiveSelf);
        Assert.False(marker.GetComponent<BoxCollider>()!.Enabled);

        // The plain model is switched back on by hand, so a second swap would turn it off again
        // and fail the last assertion.
        marker.OtherTarget.SetActive(true);
        scene.MoveTo(brushes[1].Transform, Place);
        Assert.True(marker.OtherTarget.ActiveSelf);
    }

    [Fact]
    public void AParticleStarterPlaysForEveryBrushPassingThePlayersIncluded()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var starter = StackScene.Volume<ParticleStarter>(Place, new Vector3(3f, 2f, 1f));
        var particle = new GameObject("Sparkle", starter.Transform).AddComponent<ParticleSystem>();
        // Stopped up front, so that a later IsPlaying can be credited to the starter.
        particle.Stop();
        starter.TouchParticle = particle;
        var brush = scene.Collected(1)[0];
        // Has a body and a collider but no brush component, so it tests that the starter looks at
        // what passes and not just at the contact.
        var crate = new GameObject("Crate");
        crate.AddComponent<Body>();
        crate.AddComponent<BoxCollider>();
        scene.Frames(1);

        var plays = 0;
        // Moves the object in, counts a play, stops the particle and moves the object out again.
        // Without the stop, one play would be counted again on the next pass; without the move
        // out, the next pass would not be a new entry.
        void Pass(Transform t, Vector3 back)
        {
            scene.MoveTo(t, Place);
            if (particle.IsPlaying)
            {
                plays++;
                particle.Stop();
            }

            scene.MoveTo(t, back);
        }

        Pass(scene.Head.Transform, Vector3.Zero);
        Pass(brush.Transform, new Vector3(0f, 0f, 90f));
        Pass(brush.Transform, new Vector3(0f, 0f, 90f));
        Pass(crate.Transform, new Vector3(0f, 0f, -90f));

        // The head counts once, the same brush twice and the crate not at all: 1 + 2 + 0 = 3.
        Assert.Equal(3, plays);
    }

    [Fact]
    public void AVerticalFaceMakesATouchingBrushPlayItsPaintAnimation()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var brush = new BrushFixture();
        brush.Root.AddComponent<Body>();
        brush.Root.AddComponent<BoxCollider>().IsTrigger = true;
        brush.Root.Transform.Position = new Vector3(0f, 0f, -30f);
        // The tag is what sets this object apart from the plain one below, which has the same kind
        // of collider.
        var face = new GameObject("Face") { Tag = "VerticalFace" };
        face.Transform.Position = Place;
        face.AddComponent<BoxCollider>();
        var plain = new GameObject("Plain");
        plain.Transform.Position = Place + new Vector3(0f, 0f, 10f);
        plain.AddComponent<BoxCollider>();
        scene.Frames(1);

        // The untagged box comes first, while clip and pulses are still empty, so a reaction to it
        // could not hide behind the real one.
        scene.MoveTo(brush.Root.Transform, plain.Transform.Position);
        Assert.Null(brush.Animator.CurrentClip);
        Assert.Empty(scene.Haptics.Pulses);

        scene.MoveTo(brush.Root.Transform, Place);
        Assert.Equal("Paint", brush.Animator.CurrentClip);
        Assert.Equal([HapticPulse.Medium], scene.Haptics.Pulses);
    }

    [Fact]
    public void APaintSphereKeptForFacesRunsOnlyWhileTheBrushTouchesOne()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var brush = new BrushFixture();
        brush.State.paintOnFacesOnly = true;
        // Starts disabled, so that the enabled sphere seen later must come from the touch.
        brush.Sphere.Enabled = false;
        brush.Root.AddComponent<Body>();
        brush.Root.AddComponent<BoxCollider>().IsTrigger = true;
        brush.Root.Transform.Position = new Vector3(0f, 0f, -30f);
        var face = new GameObject("Face") { Tag = "VerticalFace" };
        face.Transform.Position = Place;
        face.AddComponent<BoxCollider>();
        scene.Frames(1);

        scene.MoveTo(brush.Root.Transform, Place);
        Assert.True(brush.Sphere.Enabled);

        // Back to the starting place, clear of the face, to show that the end of the contact turns
        // the sphere off.
        scene.MoveTo(brush.Root.Transform, new Vector3(0f, 0f, -30f));
        Assert.False(brush.Sphere.Enabled);
    }
}
