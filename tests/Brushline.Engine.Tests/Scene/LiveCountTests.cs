/*
 * Follows two running totals, the world's LiveObjectCount and the RenderRegistry's Count, through
 * creation, cloning, re-parenting, destruction, reload and hiding. Tree builds templates of known
 * size, so each expected total is plain arithmetic on the trees put into the world so far.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

/// <summary>The world's live-object and renderer counts, which the soak run watches for leaks.</summary>
public class LiveCountTests
{
    /// <summary>
    /// Gives 1 + 2 × children objects, as each child has a leaf of its own, and one renderer per
    /// child when asked. The root is a template, so objects built beneath it stay out of the live
    /// count until the tree is cloned or moved under a live parent.
    /// </summary>
    private static GameObject Tree(string name, int children, bool withRenderer = false)
    {
        var root = GameObject.CreateTemplate(name);
        for (var i = 0; i < children; i++)
        {
            var child = new GameObject($"{name} {i}", root.Transform);
            new GameObject($"{name} {i} leaf", child.Transform);
            if (withRenderer)
            {
                child.AddComponent<MeshRenderer>();
            }
        }

        return root;
    }

    [Fact]
    public void TemplatesCountNothing_AndEveryWayOfMakingALiveObjectCountsOnce()
    {
        var tw = new TestWorld();
        var template = Tree("t", 2); // 1 + 2 children + 2 leaves
        Assert.Equal(0, tw.World.LiveObjectCount);

        var root = new GameObject("root");
        _ = new GameObject("child", root.Transform);
        Assert.Equal(2, tw.World.LiveObjectCount);

        GameObject.Instantiate(template);
        Assert.Equal(7, tw.World.LiveObjectCount);

        GameObject.Instantiate(template, root.Transform);
        Assert.Equal(12, tw.World.LiveObjectCount);

        // A template tree moved under a live parent becomes live, all of it.
        Tree("moved", 1).Transform.SetParent(root.Transform, worldPositionStays: false);
        Assert.Equal(15, tw.World.LiveObjectCount);

        // Re-parenting live objects changes nothing.
        root.Transform.GetChild(0).SetParent(null, worldPositionStays: false);
        Assert.Equal(15, tw.World.LiveObjectCount);
    }

    [Fact]
    public void DestroyingASubtreeSubtractsAllOfIt_Once_WhenItIsCarriedOut()
    {
        var tw = new TestWorld();
        var a = GameObject.Instantiate(Tree("a", 3));
        var b = GameObject.Instantiate(Tree("b", 1));
        Assert.Equal(10, tw.World.LiveObjectCount);

        // Destroying the same object twice, and then a child inside it, must still subtract its 7
        // objects once: 10 - 7 leaves the 3 of b.
        GameObject.Destroy(a);
        GameObject.Destroy(a);
        GameObject.Destroy(a.Transform.GetChild(0).GameObject);
        Assert.Equal(10, tw.World.LiveObjectCount); // queued until the end of the frame

        tw.Frames(1);
        Assert.Equal(3, tw.World.LiveObjectCount);

        GameObject.Destroy(b, 0.5f);
        // This relies on the default step of TestWorld: 20 frames must fall short of 0.5 seconds
        // and 40 must reach it, which holds for steps between 0.0125 and 0.025.
        tw.Frames(20);
        Assert.Equal(3, tw.World.LiveObjectCount);
        tw.Frames(20);
        Assert.Equal(0, tw.World.LiveObjectCount);
    }

    [Fact]
    public void ReloadingTheScene_BringsTheCountsBackToTheSceneItself()
    {
        var tw = new TestWorld();
        var scene = Tree("scene", 2, withRenderer: true);
        var root = tw.World.LoadSceneNow(scene);
        var registry = RenderRegistry.Of(tw.World);
        Assert.Equal(5, tw.World.LiveObjectCount);
        Assert.Equal(2, registry.Count);

        // Things spawned into the scene, which a reload must take away again.
        GameObject.Instantiate(Tree("extra", 4, withRenderer: true), root.Transform);
        // Made without a parent, so it stands beside the scene root and the reload must remove it
        // too. The totals are 5 + 9 + 3 = 17 objects and 2 + 4 + 1 = 7 renderers.
        GameObject.Instantiate(Tree("loose", 1, withRenderer: true));
        Assert.Equal(17, tw.World.LiveObjectCount);
        Assert.Equal(7, registry.Count);

        tw.World.ReloadScene();
        tw.Frames(1);
        Assert.Equal(5, tw.World.LiveObjectCount);
        Assert.Equal(2, registry.Count);
    }

    [Fact]
    public void TheRendererCount_FollowsEnablingAndActivation()
    {
        var tw = new TestWorld();
        var go = new GameObject("r");
        var renderer = go.AddComponent<MeshRenderer>();
        go.AddComponent<DirectionalLight>();
        var registry = RenderRegistry.Of(tw.World);
        // The light is counted along with the mesh renderer.
        Assert.Equal(2, registry.Count);

        renderer.Enabled = false;
        Assert.Equal(1, registry.Count);
        go.SetActive(false);
        Assert.Equal(0, registry.Count);
        // Enabled while its object is inactive; the renderer counts again once the object is
        // active, which brings the total back to 2.
        renderer.Enabled = true;
        go.SetActive(true);
        Assert.Equal(2, registry.Count);
    }
}
