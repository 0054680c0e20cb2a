/*
 * Removes renderers from a small list in several orders, one per frame, then enables the first to
 * leave and checks what the registry lists. Even indices leave by being disabled and odd ones by
 * being destroyed, so one run can mix both routes.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 0, 4 })]
    [InlineData(new[] { 4, 3, 2 })]
    [InlineData(new[] { 2, 0, 4, 1, 3 })]
    public void RenderersLeavingInAnyOrder_LeaveExactlyTheOthersListed(int[] leaving)
    {
        var tw = new TestWorld();
        var renderers = new MeshRenderer[5];
        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i] = new GameObject("r" + i).AddComponent<MeshRenderer>();
        }

        foreach (var i in leaving)
        {
            if (i % 2 == 0)
            {
                renderers[i].Enabled = false;
            }
            else
            {
                GameObject.Destroy(renderers[i].GameObject);
            }

            tw.Frames(1);
        }

        // One that left comes back, and the list still holds each remaining renderer once.
        renderers[leaving[0]].Enabled = true;
        // Only a disabled renderer may return. For { 4, 3, 2 } that leaves 0, 1 and 4; for { 1 }
        // the first to leave was destroyed, so enabling it must not list it again.
        var expected = renderers.Where((r, i) => !leaving.Contains(i) || (i == leaving[0] && i % 2 == 0)).ToHashSet();
        var listed = RenderRegistry.Of(tw.World).MeshRenderers;
        var items = new List<MeshRenderer>();
        foreach (var r in listed)
        {
            items.Add(r);
        }

        Assert.Equal(expected.Count, listed.Count);
        Assert.True(expected.SetEquals(items));
    }
}
