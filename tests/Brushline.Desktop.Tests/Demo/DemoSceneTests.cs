/*
 * Builds the demo scene in a world without a window, steps it, and checks the render settings and
 * the draw list made from its renderers.
 */
using Brushline.Desktop.Demo;
using Brushline.Engine;
using Brushline.Engine.Rendering;

namespace Brushline.Desktop.Tests.Demo;

public class DemoSceneTests
{
    [Fact]
    public void Demo_RunsHeadless_SetsItsFog_AndBatchesByMeshAndMaterial()
    {
        var world = new World();
        World.Current = world;
        world.LoadSceneNow(DemoScene.Build());
        // Thirty steps of 1/60 s give half a second of game time before the paint stamps and
        // particles are checked.
        for (var i = 0; i < 30; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(DemoScene.FogColor, RenderSettings.For(world).FogColor);
        Assert.NotNull(RenderSettings.For(world).Skybox);

        var list = new DrawList();
        list.Build(RenderRegistry.Of(world), DemoScene.CameraPosition);
        // The set folds renderers that share mesh and material into one entry, giving the expected
        // number of batches. The painted object adds one call.
        var pairs = new HashSet<(Mesh, Material)>();
        foreach (var r in RenderRegistry.Of(world).MeshRenderers)
        {
            pairs.Add((r.Mesh, r.SharedMaterial));
        }

        // The painted handle is drawn on its own, beside the batch of its mesh and material.
        var blended = list.Blended.Count;
        Assert.Single(list.Painted);
        Assert.Equal(pairs.Count + 1, list.DrawCalls);
        Assert.True(list.Painted[0].Paint!.StampCount > 0);
        Assert.True(list.ObjectCount > 150);
        // The division is whole: 151 objects allow at most 29 calls.
        Assert.True(list.DrawCalls < list.ObjectCount / 5, $"{list.DrawCalls} calls for {list.ObjectCount} objects ({blended} blended)");
        Assert.True(RenderRegistry.Of(world).ParticleSystems[0].ParticleCount > 0);
    }
}
