/*
 * Checks that the registry's list of mesh renderers holds exactly the enabled, living ones after
 * renderers leave or return. The theory builds 40 renderers, removes seven by one of three routes
 * and compares the list with the survivors. The second test toggles two renderers and checks the
 * list after each stage. New objects join the TestWorld created just before them, so that world
 * comes first.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Leave
    {
        Disable,
        Deactivate,
        Destroy,
    }

    [Theory]
    [InlineData(Leave.Disable)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    public void RenderersLeavingInAnyOrder_LeaveExactlyTheOthers(Leave how)
    {
        var tw = new TestWorld();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 40; i++)
        {
            renderers.Add(new GameObject($"o{i}").AddComponent<MeshRenderer>());
        }

        // First, last, middle and neighbours: every kind of hole the swap can leave.
        var leaving = new[] { 0, 39, 20, 21, 5, 38, 1 };
        foreach (var i in leaving)
        {
            var r = renderers[i];
            switch (how)
            {
                case Leave.Disable:
                    r.Enabled = false;
                    break;
                case Leave.Deactivate:
                    r.GameObject.SetActive(false);
                    break;
                case Leave.Destroy:
                    GameObject.Destroy(r.GameObject);
                    break;
            }
        }

        tw.Frames(); // destructions happen at the end of the frame
        var expected = renderers.Where((_, i) => !leaving.Contains(i)).ToHashSet();
        var list = RenderRegistry.Of(tw.World).MeshRenderers;
        // Adding to a set exposes duplicates, which the set comparison below would hide.
        var seen = new HashSet<MeshRenderer>();
        foreach (var r in list)
        {
            Assert.True(seen.Add(r), "a renderer is listed twice");
        }

        Assert.Equal(expected.Count, list.Count);
        Assert.True(expected.SetEquals(seen));
    }

    [Fact]
    public void EnableAgain_ListsOnce_AndStaysRemovable()
    {
        var tw = new TestWorld();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var list = RenderRegistry.Of(tw.World).MeshRenderers;

        a.Enabled = false;
        a.Enabled = true;
        a.Enabled = true;
        b.Enabled = false;
        Assert.Equal(1, list.Count);
        // With swap removal, a re-enabled goes behind b and then moves into b's slot when b
        // leaves. Its recorded position must follow, or the next disable would remove the wrong
        // entry.
        Assert.Same(a, list[0]);

        a.Enabled = false;
        Assert.Equal(0, list.Count);
    }
}
