/*
 * Runs the demo scene without a window and checks its render settings, its particles and how its
 * objects are grouped into draw calls.
 */
using Brushline.Desktop.Cli;
using Brushline.Engine;
using Brushline.Engine.Rendering;

namespace Brushline.Desktop.Tests.Cli;

public class DemoSceneTests
{
    [Fact]
    public void Demo_RunsHeadless_SetsItsFog_AndBatchesByMeshAndMaterial()
    {
        var world = new World();
        World.Current = world;
        world.LoadSceneNow(DemoScene.Build());
        // Half a second of game time at 60 frames per second, which gives the particle system
        // checked at the end time to emit.
        for (var i = 0; i < 30; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(DemoScene.FogColor, RenderSettings.For(world).FogColor);
        Assert.NotNull(RenderSettings.For(world).Skybox);

        var list = new DrawList();
        list.Build(RenderRegistry.Of(world), DemoScene.CameraPosition);
        // The set keeps one entry per distinct mesh and material, which is the number of draw
        // calls that full batching should reach.
        var pairs = new HashSet<(Mesh, Material)>();
        foreach (var r in RenderRegistry.Of(world).MeshRenderers)
        {
            pairs.Add((r.Mesh, r.SharedMaterial));
        }

        var blended = list.Blended.Count;
        Assert.Equal(pairs.Count, list.DrawCalls);
        Assert.True(list.ObjectCount > 150);
        Assert.True(list.DrawCalls < list.ObjectCount / 5, $"{list.DrawCalls} calls for {list.ObjectCount} objects ({blended} blended)");
        Assert.True(RenderRegistry.Of(world).ParticleSystems[0].ParticleCount > 0);
    }
}
