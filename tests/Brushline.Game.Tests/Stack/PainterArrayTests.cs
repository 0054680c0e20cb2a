/*
 * Checks PainterArray, which holds a brush's paints, hat, sleeve and handle level, applies them to
 * its renderers and objects, and works out the brush's value. Each test makes a BrushFixture
 * inside a StackScene, calls the state's methods directly, and compares the fixture's parts with
 * what the state reports. Paint, hat and handle model changes can be read at once. The sleeve's
 * growth and the punch on upgrade run over time, so those tests step frames or seconds before they
 * read the scale.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

public class PainterArrayTests
{
    /// <summary>
    /// The value is 1 for the brush itself, plus 1 each for a hat, a sleeve, a top paint and a
    /// bottom paint, plus 1 for each handle upgrade. "hat sleeve up up top bottom" gives 1 + 1 + 1
    /// + 2 + 1 + 1 = 7. Repeating a hat, sleeve or paint adds nothing, and taking a hat off does
    /// not lose its point, while "hatoff" alone earns none.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("hat", 2)]
    [InlineData("hat hat2", 2)]
    [InlineData("hatoff", 1)]
    [InlineData("hat hatoff", 2)]
    [InlineData("sleeve", 2)]
    [InlineData("sleeve sleeve", 2)]
    [InlineData("up", 2)]
    [InlineData("up up up", 4)]
    [InlineData("up up up up up up", 7)]
    [InlineData("top", 2)]
    [InlineData("top top", 2)]
    [InlineData("bottom", 2)]
    [InlineData("badbottom", 2)]
    [InlineData("top bottom", 3)]
    [InlineData("badbottom top", 3)]
    [InlineData("hat sleeve up up top bottom", 7)]
    [InlineData("hat9", 2)]
    public void TheValueCountsEachKindOfChangeOnceAndEveryUpgrade(string steps, int value)
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();
        var red = BrushFixture.Paint("Red", new Color(1, 0, 0));
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Maps the words of the test data to calls; an unknown word throws, so a typo cannot
            // pass as a step without effect.
            switch (step)
            {
                case "hat": brush.State.AddHat(2); break;
                case "hat2": brush.State.AddHat(0); break;
                case "hat9": brush.State.AddHat(9); break;
                case "hatoff": brush.State.AddHat(-1); break;
                case "sleeve": brush.State.AddSleeve(); break;
                case "up": brush.State.UpgradeHandle(); break;
                case "top": brush.State.SetTop(red); break;
                case "bottom": brush.State.SetBottom(red, false); break;
                case "badbottom": brush.State.SetBottom(red, true); break;
                default: throw new ArgumentException(step);
            }

            scene.Frames(1);
        }

        Assert.Equal(value, brush.State.GetValue());
    }

    [Fact]
    public void AFreshBrushWearsItsDefaults()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();

        Assert.Equal(1, brush.State.GetValue());
        Assert.Same(brush.DefaultTop, brush.State.TopMat);
        Assert.Same(brush.DefaultBottom, brush.State.BottomMat);
        Assert.Same(brush.DefaultTop, brush.State.GetTopMaterial());
        // With no hat the index is -1, since 0 is already a valid hat.
        Assert.Equal(-1, brush.State.HatIndex);
        Assert.Equal(0, brush.State.GetHandleLevel());
        Assert.True(brush.State.IsDefaultTopMat && brush.State.IsDefaultBottomMat);
        Assert.False(brush.State.HasSleeve || brush.State.IsBadPaint);
        Assert.Equal(-1, brush.State.GetBrunshId());
    }

    [Fact]
    public void ATopPaintColoursTheHandlesOwnMaterialTheTipAndThePaintSphere()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();
        var texture = new Texture(2, 2);
        var blue = BrushFixture.Paint("Blue", new Color(0, 0, 1, 0.5f), texture);

        // Called without a frame after it: the assertions below expect the paint to show at once.
        brush.State.SetTop(blue);

        var own = brush.HandleRenderer.SharedMaterials[0];
        // Painting must give the brush a handle material of its own. If it wrote to the shared
        // one, other brushes with that material would change colour too; the HasProperty check
        // below confirms that it stays untouched.
        Assert.NotSame(brush.HandleShared, own);
        Assert.Same(texture, own.GetTexture(PainterArray.TextureTop));
        // The half alpha shows that the whole colour is carried over, not just red, green and
        // blue.
        Assert.Equal(new Color(0, 0, 1, 0.5f), own.GetColor(PainterArray.ColorTop));
        Assert.False(brush.HandleShared.HasProperty(PainterArray.ColorTop));
        Assert.Same(blue, brush.Tip!.SharedMaterials[0]);
        Assert.Same(texture, brush.Sphere.TileTexture);
        Assert.Equal(new Color(0, 0, 1, 0.5f), brush.Sphere.Color);
        // The sphere's layer mask follows the kind of paint: the good mask here, the bad one after
        // a bad bottom paint.
        Assert.Equal(PainterArray.GoodPaintMask, brush.Sphere.LayerMask);
        Assert.Same(blue, brush.State.TopMat);
        Assert.False(brush.State.IsDefaultTopMat);
        Assert.Equal("Paint", brush.Animator.CurrentClip);
    }

    [Theory]
    [InlineData(true, PainterArray.BadPaintMask)]
    [InlineData(false, PainterArray.GoodPaintMask)]
    public void ABottomPaintColoursTheBottomAndPassesTheBadFlagOn(bool bad, int mask)
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();
        var green = BrushFixture.Paint("Green", new Color(0, 1, 0));

        brush.State.SetBottom(green, bad);

        var own = brush.HandleRenderer.SharedMaterials[0];
        Assert.Equal(new Color(0, 1, 0), own.GetColor(PainterArray.ColorBottom));
        // This paint was made without passing a texture, so the handle is compared with whatever
        // the paint has as its base map.
        Assert.Same(green.GetTexture(Material.BaseMap), own.GetTexture(PainterArray.TextureBottom));
        Assert.Equal(bad, brush.State.IsBadPaint);
        Assert.Equal(mask, brush.Sphere.LayerMask);
        Assert.Same(green, brush.State.BottomMat);
        // A bottom paint leaves the top material alone, while the tip takes the new paint because
        // it is the latest.
        Assert.Same(brush.DefaultTop, brush.State.TopMat);
        Assert.Same(green, brush.Tip!.SharedMaterials[0]);
    }

    [Fact]
    public void ATopPaintAfterABadBottomClearsTheBadPaint()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();
        var sludge = BrushFixture.Paint("Sludge", new Color(0.3f, 0.25f, 0.1f));
        var pink = BrushFixture.Paint("Pink", new Color(1, 0.5f, 0.7f));

        brush.State.SetBottom(sludge, true);
        // The bad flag belongs to the paint applied last, not to the bottom: a good top paint
        // clears it and resets the mask, although the sludge stays on as the bottom material.
        brush.State.SetTop(pink);

        Assert.False(brush.State.IsBadPaint);
        Assert.Equal(PainterArray.GoodPaintMask, brush.Sphere.LayerMask);
        Assert.Same(pink, brush.Tip!.SharedMaterials[0]);
        Assert.Same(sludge, brush.State.BottomMat);
    }

    [Fact]
    public void TwoTopPaintsKeepTheSecondAndCountOnce()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();
        var first = BrushFixture.Paint("A", new Color(1, 0, 0));
        var second = BrushFixture.Paint("B", new Color(0, 1, 0));

        brush.State.SetTop(first);
        brush.State.SetTop(second);

        Assert.Same(second, brush.State.TopMat);
        // One for the brush and one for having a top paint; the second coat replaces the first and
        // adds no point.
        Assert.Equal(2, brush.State.GetValue());
        Assert.Equal(new Color(0, 1, 0), brush.HandleRenderer.SharedMaterials[0].GetColor(PainterArray.ColorTop));
    }

    [Fact]
    public void WithoutATipRendererTheRestIsPaintedAsUsual()
    {
        using var scene = new StackScene();
        // The tip renderer is optional: when it is null, painting skips it and must still reach
        // the sphere, the handle and the value.
        var brush = new BrushFixture(withTip: false);
        var red = BrushFixture.Paint("Red", new Color(1, 0, 0));

        brush.State.SetBottom(red, true);

        Assert.Null(brush.State.tipRenderer);
        Assert.True(brush.State.IsBadPaint);
        Assert.Equal(new Color(1, 0, 0), brush.Sphere.Color);
        Assert.Equal(new Color(1, 0, 0), brush.HandleRenderer.SharedMaterials[0].GetColor(PainterArray.ColorBottom));
        Assert.Equal(2, brush.State.GetValue());
    }

    [Fact]
    public void ASecondHatReplacesTheFirstModel()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();

        brush.State.AddHat(1);
        brush.State.AddHat(3);

        Assert.True(brush.Hats.ActiveSelf);
        // The earlier model has to be switched off when the new one is shown, or the brush would
        // wear two hats.
        Assert.False(brush.HatShown(1));
        Assert.True(brush.HatShown(3));
        Assert.Equal(3, brush.State.HatIndex);
    }

    [Fact]
    public void TakingTheHatOffHidesItButKeepsItsIndexAndPoint()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();
        brush.State.AddHat(2);

        // A negative index hides the parent of the hat models but does not overwrite the stored
        // index, which is why the value stays at 2.
        brush.State.AddHat(-1);

        Assert.False(brush.Hats.ActiveSelf);
        Assert.Equal(2, brush.State.HatIndex);
        Assert.Equal(2, brush.State.GetValue());

        brush.State.AddHat(4);
        Assert.True(brush.HatShown(4));
        // Reads the old model's own flag. The parent is visible again here, so a model left on
        // from before would show up next to the new one.
        Assert.False(brush.Hats.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void AHatIndexWithoutAModelShowsNothingAndIsNoError()
    {
        using var scene = new StackScene();
        // Three models give the valid indexes 0 to 2, so index 4 has nothing to show.
        var brush = new BrushFixture(hatModels: 3);
        brush.State.AddHat(1);

        brush.State.AddHat(4);

        // The index is stored even without a model for it, and the hat worn before is still
        // hidden.
        Assert.Equal(4, brush.State.HatIndex);
        for (var i = 0; i < 3; i++)
        {
            Assert.False(brush.HatShown(i));
        }

        // A valid index afterwards shows its model again, so the missing one left no broken state
        // behind.
        brush.State.AddHat(0);
        Assert.True(brush.HatShown(0));
    }

    [Fact]
    public void ASleeveGrowsBackFromZeroAndASecondOneRegrowsFromTheScaleOfThatMoment()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture();

        brush.State.AddSleeve();
        Assert.True(brush.Sleeve.ActiveSelf);
        Assert.True(brush.SleeveParticle.GameObject.ActiveSelf);
        // The scale drops to zero within the call itself; the growth then runs over the next
        // frames and is finished after a further 0.3 seconds.
        Assert.Equal(Vector3.Zero, brush.Sleeve.Transform.LocalScale);
        scene.Frames(3);
        Assert.NotEqual(Vector3.Zero, brush.Sleeve.Transform.LocalScale);
        scene.Seconds(0.3f);
        Assert.Equal(new Vector3(1.5f), brush.Sleeve.Transform.LocalScale);

        // Changed by hand between the two calls. The second call takes the current scale as its
        // target before it drops to zero, so the sleeve ends at 0.8 and not at the earlier 1.5.
        brush.Sleeve.Transform.LocalScale = new Vector3(0.8f);
        brush.State.AddSleeve();
        Assert.Equal(Vector3.Zero, brush.Sleeve.Transform.LocalScale);
        scene.Seconds(0.3f);

        Assert.True(brush.State.HasSleeve);
        Assert.Equal(new Vector3(0.8f), brush.Sleeve.Transform.LocalScale);
    }

    [Fact]
    public void EachUpgradeShowsTheNextHandleModelAndPunchesTheBrush()
    {
        using var scene = new StackScene();
        var brush = new BrushFixture(handleLevels: 3);

        brush.State.UpgradeHandle();
        scene.Frames(2);

        Assert.False(brush.Handle(0).ActiveSelf);
        Assert.True(brush.Handle(1).ActiveSelf);
        // The punch is a passing change of the root's scale: it is off from one after two frames
        // and must be back at exactly one when it is over.
        Assert.NotEqual(Vector3.One, brush.Root.Transform.LocalScale);
        scene.Seconds(0.3f);
        Assert.Equal(Vector3.One, brush.Root.Transform.LocalScale);
    }

    [Fact]
    public void PastTheLastHandleLevelTheLastModelStaysAndTheValueStillGrows()
    {
        using var scene = new StackScene();
        // Three levels give the handle models 0 to 2, while five upgrades take the index to 5.
        var brush = new BrushFixture(handleLevels: 3);

        for (var i = 0; i < 5; i++)
        {
            brush.State.UpgradeHandle();
            scene.Frames(1);
        }

        // The index is not capped at the last model. The value keeps growing with it, 1 + 5 = 6,
        // while the model shown stops at 2.
        Assert.Equal(5, brush.State.HandleIndex);
        Assert.Equal(6, brush.State.GetValue());
        Assert.False(brush.Handle(0).ActiveSelf);
        Assert.False(brush.Handle(1).ActiveSelf);
        Assert.True(brush.Handle(2).ActiveSelf);
    }
}
