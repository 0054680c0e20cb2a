/*
 * Checks how a DrawList sorts a world's renderers into shared batches, blended items and painted
 * items, and how many draw calls result. Tests create a TestWorld, add renderers through Add, and
 * call Build, which reads them from the world's RenderRegistry. The last test covers something
 * else: how RenderSettings behave when a scene is reloaded.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Takes no world, so a test has to create its TestWorld before calling this. The material is
    /// set as SharedMaterial, which lets several renderers use the same instance and so fall into
    /// one batch.
    /// </summary>
    private static MeshRenderer Add(Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject("o");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    private static DrawList Build(TestWorld tw, Vector3 camera = default)
    {
        var list = new DrawList();
        list.Build(RenderRegistry.Of(tw.World), camera);
        return list;
    }

    /// <summary>
    /// Objects take the materials in turn: 100 objects over 3 materials give groups of 34, 33 and
    /// 33, hence 3 calls. The first two rows show that ten times the objects cost no extra call.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1)]
    [InlineData(100, 1, 1)]
    [InlineData(100, 3, 3)]
    [InlineData(500, 5, 5)]
    public void DrawCalls_GrowWithDistinctMeshAndMaterial_NotWithObjects(int objects, int materials, int expectedCalls)
    {
        var tw = new TestWorld();
        var palette = new Material[materials];
        for (var i = 0; i < materials; i++)
        {
            palette[i] = new Material(new Color(i / 5f, 0.5f, 0.5f));
        }

        for (var i = 0; i < objects; i++)
        {
            Add(Mesh.Box, palette[i % materials], new Vector3(i, 0, 0));
        }

        var list = Build(tw);

        Assert.Equal(expectedCalls, list.DrawCalls);
        Assert.Equal(objects, list.ObjectCount);
    }

    /// <summary>
    /// The ranks are none, 1, 100 and 200. Limit 128 drops only the 200, and limit 1 still keeps
    /// rank 1, so the limit is inclusive. Limit 0 leaves just the unranked box.
    /// </summary>
    [Theory]
    [InlineData(255, 4)]
    [InlineData(128, 3)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void DecorationRankedAboveTheLimit_IsLeftOut_AndUnrankedRenderersAlwaysStay(int limit, int expectedObjects)
    {
        var tw = new TestWorld();
        var shared = new Material(Color.Red);
        Add(Mesh.Box, shared, Vector3.Zero);
        Add(Mesh.Box, shared, Vector3.One).DecorRank = 1;
        Add(Mesh.Sphere, shared, Vector3.One).DecorRank = 100;
        Add(Mesh.Box, shared, Vector3.UnitX).DecorRank = 200;
        var list = new DrawList { DecorLimit = (byte)limit };

        list.Build(RenderRegistry.Of(tw.World), Vector3.Zero);

        Assert.Equal(expectedObjects, list.ObjectCount);
    }

    [Fact]
    public void PerObjectCopy_GetsItsOwnBatch_DisabledAndInactiveAreLeftOut()
    {
        var tw = new TestWorld();
        var shared = new Material(Color.Red);
        var a = Add(Mesh.Box, shared, Vector3.Zero);
        Add(Mesh.Box, shared, Vector3.One);
        Add(Mesh.Sphere, shared, Vector3.One);
        var hidden = Add(Mesh.Box, shared, Vector3.One);
        var off = Add(Mesh.Box, shared, Vector3.One);
        hidden.GameObject.SetActive(false);
        off.Enabled = false;

        // Reading Material, unlike SharedMaterial, gives this renderer its own copy. The colour
        // change therefore must not reach the other objects that use the shared one.
        a.Material.Color = Color.Blue;
        var list = Build(tw);

        // One call each for the blue box, the remaining shared box and the sphere; the inactive
        // and the disabled box add nothing.
        Assert.Equal(3, list.DrawCalls);
        Assert.Equal(3, list.ObjectCount);
        // Starts at 0, so a missing batch fails the check just as a batch of the wrong size does.
        var boxes = 0;
        foreach (var b in list.Batches)
        {
            if (b.Mesh == Mesh.Box && b.Material == shared)
            {
                boxes = b.Count;
            }
        }

        Assert.Equal(1, boxes);
    }

    [Fact]
    public void Blended_AreDrawnAlone_FarFirst()
    {
        var tw = new TestWorld();
        // An alpha of 0.5 makes the material blended. Mesh and material are the same for the three
        // boxes, yet they may not be merged, because they must be drawn in order of distance.
        var glass = new Material(new Color(1, 1, 1, 0.5f));
        Add(Mesh.Box, glass, new Vector3(0, 0, 5));
        Add(Mesh.Box, glass, new Vector3(0, 0, 50));
        Add(Mesh.Box, glass, new Vector3(0, 0, 20));

        var list = Build(tw);

        Assert.Equal(3, list.DrawCalls);
        // M43 holds the z translation, which is the distance here because the camera is at the
        // origin. The boxes were added as 5, 50, 20, so the order must come from sorting.
        Assert.Equal(new[] { 50f, 20f, 5f }, new[] { list.Blended[0].Transform.M43, list.Blended[1].Transform.M43, list.Blended[2].Transform.M43 });
    }

    [Fact]
    public void PaintedObjects_LeaveTheirBatch_UntilTheirPaintIsCleared()
    {
        var tw = new TestWorld();
        var shared = new Material(Color.Red);
        var r = Add(Mesh.Box, shared, Vector3.Zero);
        Add(Mesh.Box, shared, Vector3.One);
        var paint = r.GameObject.AddComponent<Paintable>();
        paint.Stamp(Vector3.Zero, 0.5f, Color.Blue);
        // The same list is built twice, so the second Build also has to drop what the first one
        // left in Painted.
        var list = new DrawList();

        list.Build(RenderRegistry.Of(tw.World), Vector3.Zero);
        Assert.Single(list.Painted);
        // One call for the painted box and one for the box still in the batch.
        Assert.Equal(2, list.DrawCalls);

        paint.ClearPaint();
        list.Build(RenderRegistry.Of(tw.World), Vector3.Zero);
        Assert.Empty(list.Painted);
        Assert.Equal(1, list.DrawCalls);
    }

    [Fact]
    public void RenderSettings_GoBackToDefaultsWhenTheSceneReloads_AndTheSceneSetsThemAgain()
    {
        var tw = new TestWorld();
        var scene = GameObject.CreateTemplate("scene");
        scene.AddComponent<FogSetter>();

        tw.World.LoadSceneNow(scene);
        Assert.Equal(Color.Red, RenderSettings.Current.FogColor);

        // A change made outside the scene's own setup; nothing in the scene sets FogEnd again, so
        // only a reset can bring back the default of 120.
        RenderSettings.Current.FogEnd = 5f;
        tw.World.ReloadScene();
        tw.Frames(1);

        // The reset has to come before the reloaded scene's Awake. In the other order, the red set
        // by FogSetter would be wiped out.
        Assert.Equal(Color.Red, RenderSettings.Current.FogColor);
        Assert.Equal(120f, RenderSettings.Current.FogEnd);
    }

    private sealed class FogSetter : Component
    {
        protected internal override void Awake() => RenderSettings.Current.FogColor = Color.Red;
    }
}
