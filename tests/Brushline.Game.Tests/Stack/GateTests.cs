/*
 * Checks what gates do to a brush that passes: upgrades, sleeves, hats and paint, with a haptic
 * pulse for a change. Most tests place a gate volume, run a frame and move a brush into it with
 * MoveTo, then read the brush's PainterArray and the recorded pulses. The last ones build gates
 * from templates or by hand, to check that a copy changes only its own models and materials and
 * that paint goes into the chosen slot.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

public class GateTests
{
    /// <summary>
    /// The two places are 30 units apart, far enough for a move to Away to end the touch with the
    /// gate.
    /// </summary>
    private static readonly Vector3 GatePlace = new(0f, 0f, 50f);
    private static readonly Vector3 Away = new(0f, 0f, 80f);

    [Fact]
    public void AnUpgradeGateRaisesEveryBrushPassingAndIsNotUsedUp()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var gate = StackScene.Volume<UpgradeDoor>(GatePlace, new Vector3(4f, 2f, 1f));
        var brushes = scene.Collected(3);
        scene.Frames(1);

        foreach (var b in brushes)
        {
            scene.MoveTo(b.Transform, GatePlace);
            // Parks the brushes 3 units apart by sibling index, so index 1 goes to z = 83, and
            // they do not end up inside one another.
            scene.MoveTo(b.Transform, Away + new Vector3(0f, 0f, b.Transform.GetSiblingIndex() * 3f));
        }

        // One step for each brush and three pulses in all: the gate works for the whole stack and
        // stays enabled afterwards.
        Assert.All(brushes, b => Assert.Equal(1, b.GetComponent<PainterArray>()!.HandleIndex));
        Assert.Equal(3, scene.Haptics.Pulses.Count);
        Assert.True(gate.IsActiveAndEnabled);
    }

    [Fact]
    public void GatesChangeThePlayersOwnBrushToo()
    {
        using var scene = new StackScene(followSpeed: 0f);
        StackScene.Volume<SleeveAdder>(GatePlace, new Vector3(4f, 2f, 1f));
        scene.Frames(1);

        // The head is moved in by itself, with no brush collected, so the sleeve and the pulse can
        // only come from the player's own brush.
        scene.MoveTo(scene.Head.Transform, GatePlace);

        Assert.True(scene.HeadState.HasSleeve);
        Assert.Equal([HapticPulse.Heavy], scene.Haptics.Pulses);
    }

    [Theory]
    [InlineData("upgrade", 3)]
    [InlineData("sleeve", 2)]
    [InlineData("hat", 2)]
    [InlineData("top", 2)]
    [InlineData("bottom", 2)]
    public void ASecondPassChangesAgainButOnlyUpgradesAddValue(string kind, int valueAfterTwoPasses)
    {
        using var scene = new StackScene(followSpeed: 0f);
        var paint = new Material(new Color(0.9f, 0.3f, 0.5f), "Rose");
        switch (kind)
        {
            case "upgrade": StackScene.Volume<UpgradeDoor>(GatePlace, Vector3.One); break;
            case "sleeve": StackScene.Volume<SleeveAdder>(GatePlace, Vector3.One); break;
            case "hat": StackScene.Volume<HatAdder>(GatePlace, Vector3.One).hatType = HatIndexType.Heart; break;
            default:
                var adder = StackScene.Volume<PaintAdder>(GatePlace, Vector3.One);
                adder.material = paint;
                adder.paintPlaceType = kind == "top" ? PaintAdder.PaintPlaceType.Top : PaintAdder.PaintPlaceType.Bottom;
                break;
        }

        var brush = scene.Collected(1)[0];
        var state = brush.GetComponent<PainterArray>()!;
        scene.Frames(1);

        scene.MoveTo(brush.Transform, GatePlace);
        // Leaving the gate makes the next move a new touch; without it the second pass would not
        // be one.
        scene.MoveTo(brush.Transform, Away);
        scene.MoveTo(brush.Transform, GatePlace);

        // Both passes give a pulse, but a repeated sleeve, hat or paint leaves the value at 2,
        // where two upgrades reach 3.
        Assert.Equal(valueAfterTwoPasses, state.GetValue());
        Assert.Equal(2, scene.Haptics.Pulses.Count);
    }

    [Fact]
    public void ABadBottomGateThenATopGateLeavesNoBadPaint()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var bottom = StackScene.Volume<PaintAdder>(GatePlace, Vector3.One);
        bottom.material = new Material(new Color(0.35f, 0.3f, 0.15f), "Mud");
        bottom.isBadPaint = true;
        bottom.paintPlaceType = PaintAdder.PaintPlaceType.Bottom;
        var top = StackScene.Volume<PaintAdder>(GatePlace + new Vector3(0f, 0f, 10f), Vector3.One);
        top.material = new Material(new Color(1f, 0.6f, 0.8f), "Pink");
        // The top gate is marked bad too, and still the brush must come out with the bad flag
        // cleared and both paints in their own places.
        top.isBadPaint = true;
        top.paintPlaceType = PaintAdder.PaintPlaceType.Top;
        var brush = scene.Collected(1)[0];
        var state = brush.GetComponent<PainterArray>()!;
        scene.Frames(1);

        scene.MoveTo(brush.Transform, GatePlace);
        // Shows that the first gate did set the flag, without which the later check for false
        // would prove nothing.
        Assert.True(state.IsBadPaint);
        scene.MoveTo(brush.Transform, GatePlace + new Vector3(0f, 0f, 10f));

        Assert.False(state.IsBadPaint);
        Assert.Same(top.material, state.TopMat);
        Assert.Same(bottom.material, state.BottomMat);
    }

    [Fact]
    public void ObjectsWithoutBrushStatePassEveryGateUntouched()
    {
        using var scene = new StackScene(followSpeed: 0f);
        StackScene.Volume<UpgradeDoor>(GatePlace, Vector3.One);
        StackScene.Volume<SleeveAdder>(GatePlace, Vector3.One);
        StackScene.Volume<HatAdder>(GatePlace, Vector3.One).hatType = HatIndexType.Crown;
        // The four gates share one place, so a single move tests them together.
        StackScene.Volume<PaintAdder>(GatePlace, Vector3.One).material = new Material(Color.Red);
        var loose = new GameObject("Crate");
        // The crate has what a touch needs but no PainterArray, so the gates find no brush state
        // to change.
        loose.AddComponent<Body>();
        loose.AddComponent<BoxCollider>();
        scene.Frames(1);

        scene.MoveTo(loose.Transform, GatePlace);

        Assert.Empty(scene.Haptics.Pulses);
    }

    [Theory]
    [InlineData(HatIndexType.Crown, 0)]
    [InlineData(HatIndexType.Diamond, 1)]
    [InlineData(HatIndexType.Heart, 2)]
    [InlineData(HatIndexType.Flag, 5)]
    [InlineData(HatIndexType.LGBT, 6)]
    public void AHatGateShowsItsHatOnEveryDisplayAndGivesTheBrushItsIndex(HatIndexType type, int child)
    {
        using var scene = new StackScene(followSpeed: 0f);
        var template = GameObject.CreateTemplate("HatGate");
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var displays = new Transform[2];
        for (var d = 0; d < 2; d++)
        {
            var display = new GameObject($"Display{d}", template.Transform);
            for (var i = 0; i < 7; i++)
            {
                // The models start hidden, so one that is visible later was switched on by the
                // gate.
                new GameObject($"Model{i}", display.Transform).SetActive(false);
            }

            displays[d] = display.Transform;
        }

        var adder = template.AddComponent<HatAdder>();
        adder.hatType = type;
        // These references point into the template. The asserts look at the copy's children, so
        // they hold only if the copied gate works on its own displays.
        adder.Hats = displays;
        var gate = GameObject.Instantiate(template, GatePlace, Quaternion.Identity);
        // A brush outside the stack is enough here, and the fixture can tell which hat is shown.
        var brush = new BrushFixture();
        brush.Root.AddComponent<Body>();
        brush.Root.AddComponent<BoxCollider>();
        brush.Root.Transform.Position = Away;
        scene.Frames(1);

        scene.MoveTo(brush.Root.Transform, GatePlace);

        for (var d = 0; d < 2; d++)
        {
            var display = gate.Transform.GetChild(d);
            for (var i = 0; i < 7; i++)
            {
                // The wanted model must be on and the other six off, on both displays.
                Assert.Equal(i == child, display.GetChild(i).GameObject.ActiveSelf);
            }
        }

        // The brush receives the number of the enum value, while the display is checked against
        // the child position from the test data.
        Assert.Equal((int)type, brush.State.HatIndex);
        Assert.True(brush.HatShown((int)type));
    }

    [Fact]
    public void A_copied_gate_s_paint_reaches_neither_its_template_nor_another_copy()
    {
        using var scene = new StackScene();
        var a = new Material(Color.White, "A");
        var b = new Material(Color.White, "B");
        var template = GameObject.CreateTemplate("Gate");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [a, b];
        var adder = template.AddComponent<PaintAdder>();
        adder.renderer = renderer;
        adder.material = new Material(Color.Red, "Paint");
        // Slot 1 is the second material, so painting must turn a, b into a, Paint.
        adder.materialIndex = 1;
        var painted = GameObject.Instantiate(template);
        var other = GameObject.Instantiate(template);

        // Only one copy is painted. Were the material array or the renderer reference shared, the
        // paint would show up in the other copy or in the template.
        painted.GetComponent<PaintAdder>()!.ChangeMaterial();

        Assert.Equal([a, adder.material], painted.GetComponent<MeshRenderer>()!.SharedMaterials);
        Assert.Equal([a, b], other.GetComponent<MeshRenderer>()!.SharedMaterials);
        Assert.Equal([a, b], renderer.SharedMaterials);
    }

    [Fact]
    public void ChangeMaterialWritesTheGatesPaintIntoItsSlotOnlyForASlotIndex()
    {
        using var scene = new StackScene();
        var gate = new GameObject("Gate");
        var renderer = gate.AddComponent<MeshRenderer>();
        var a = new Material(Color.White, "A");
        var b = new Material(Color.White, "B");
        renderer.SharedMaterials = [a, b];
        var adder = gate.AddComponent<PaintAdder>();
        adder.renderer = renderer;
        adder.material = new Material(Color.Red, "Paint");

        // The index still has its default here, which names no slot, so the call must leave the
        // materials as they are.
        adder.ChangeMaterial();
        Assert.Equal([a, b], renderer.SharedMaterials);

        adder.materialIndex = 1;
        adder.ChangeMaterial();
        Assert.Equal([a, adder.material], renderer.SharedMaterials);
    }
}
