/*
 * Checks the split between a material asset shared by many renderers and the private copy a
 * renderer makes when its own material is asked for. Most tests read or assign materials on one
 * renderer, then look at the asset or at a second renderer to see whether the change leaked. The
 * remaining ones cover the material itself: copying, named properties and the version counter.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class MaterialTests
{
    private static MeshRenderer Renderer(Material shared, string name = "r")
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void PerObjectMaterial_IsCopiedOnFirstAsk_AndLeavesTheSharedAssetAlone()
    {
        _ = new TestWorld();
        var shared = new Material(Color.Red, "paint");
        var a = Renderer(shared, "a");
        var b = Renderer(shared, "b");

        var own = a.Material;
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        // A second read must return the same copy; a new one each time would lose the colour set
        // above.
        Assert.Same(own, a.Material);
        // Once the copy exists, SharedMaterial returns it too, so on this renderer it no longer
        // leads to the original asset.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.True(a.HasOwnMaterials);
        Assert.False(b.HasOwnMaterials);
    }

    [Fact]
    public void SettingTheSharedMaterial_DropsTheOwnCopy()
    {
        _ = new TestWorld();
        var first = new Material(Color.Red);
        var second = new Material(Color.Green);
        var r = Renderer(first);
        // The copy has to exist before the shared material is replaced, or there would be nothing
        // to drop.
        var copy = r.Material;

        r.SharedMaterial = second;
        var next = r.Material;

        Assert.NotSame(copy, next);
        Assert.NotSame(second, next);
        // Green shows that the new copy was taken from the second material and not from the old
        // copy.
        Assert.Equal(Color.Green, next.Color);
    }

    [Fact]
    public void Materials_CopiesEverySlot()
    {
        _ = new TestWorld();
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        var m0 = new Material(Color.Red);
        var m1 = new Material(Color.Green);
        r.SharedMaterials = new[] { m0, m1 };

        var own = r.Materials;

        Assert.Equal(2, own.Length);
        Assert.NotSame(m0, own[0]);
        Assert.NotSame(m1, own[1]);
        // The copies must keep the slot order, so slot 1 is still the green one.
        Assert.Equal(Color.Green, own[1].Color);
    }

    [Fact]
    public void Clone_SharesTheTemplatesMaterial_AndMakesItsOwnCopyLater()
    {
        _ = new TestWorld();
        var shared = new Material(Color.Red);
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;

        var first = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Instantiating must not copy the material: the clone refers to the very same asset.
        Assert.Same(shared, first.SharedMaterial);

        first.Material.Color = Color.Blue;

        Assert.Same(shared, second.SharedMaterial);
        // Still red, because the blue went into the first clone's copy and not into the asset both
        // started from.
        Assert.Equal(Color.Red, second.Material.Color);
        Assert.NotSame(first.Material, second.Material);
    }

    [Fact]
    public void CopyConstructor_CopiesNamedProperties_Independently()
    {
        var tile = ProceduralTextures.Solid(Color.White);
        var source = new Material(Color.Red);
        source.SetColor("_Rim", Color.Green);
        source.SetTexture("_Detail", tile);
        source.MainTexture = tile;

        var copy = new Material(source);
        // Changed after the copy was made. If both materials shared one property table, the copy
        // would turn black as well.
        source.SetColor("_Rim", Color.Black);

        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(Color.Green, copy.GetColor("_Rim"));
        // Textures are passed on by reference; only the table that holds them is separate.
        Assert.Same(tile, copy.GetTexture("_Detail"));
        Assert.Same(tile, copy.MainTexture);
    }

    [Theory]
    [InlineData(Material.BaseColor, true)]
    [InlineData(Material.BaseMap, true)]
    [InlineData("_ColorTop", true)]
    [InlineData("_Missing", false)]
    public void HasProperty_KnowsBaseAndSetProperties(string name, bool expected)
    {
        var m = new Material();
        // The two base names must be known without being set. This one is known only because of
        // this call.
        m.SetColor("_ColorTop", Color.Blue);

        Assert.Equal(expected, m.HasProperty(name));
    }

    [Fact]
    public void BaseColorProperty_IsTheColor_AndEveryChangeBumpsTheVersion()
    {
        var m = new Material();
        var v0 = m.Version;

        m.SetColor(Material.BaseColor, Color.Green);
        // Setting a null texture under a new name still counts as a change, so the two calls raise
        // the version by two.
        m.SetTexture("_X", null);

        Assert.Equal(Color.Green, m.Color);
        Assert.Equal(v0 + 2, m.Version);
    }
}
