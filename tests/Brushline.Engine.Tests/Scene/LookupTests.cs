/*
 * Checks what component searches return, and in which order, on small trees where each Marker
 * carries an Id that tells the results apart. Searches downwards and across the world pass over
 * inactive branches; the search upwards stops at the closest match.
 */
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

public class LookupTests
{
    private sealed class Marker : Component
    {
        public int Id;
    }

    [Fact]
    public void Lookups_FollowHierarchyOrder_AndSkipInactive()
    {
        var tw = new TestWorld();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var a1 = new GameObject("a1", a.Transform);
        var b = new GameObject("b", root.Transform);
        a1.AddComponent<Marker>().Id = 1;
        b.AddComponent<Marker>().Id = 2;
        // Added last but expected first, which shows that results follow the tree and not the
        // order of adding.
        var rootMarker = root.AddComponent<Marker>();
        rootMarker.Id = 0;

        var all = root.GetComponentsInChildren<Marker>();
        Assert.Equal(new[] { 0, 1, 2 }, all.Select(m => m.Id));

        // Marker 1 sits on a1, which stays active itself; it is skipped because its parent is not.
        a.SetActive(false);
        Assert.Equal(new[] { 0, 2 }, root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal(new[] { 0, 1, 2 }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));

        Assert.Same(rootMarker, tw.World.FindFirstObjectOfType<Marker>());
        root.SetActive(false);
        Assert.Null(tw.World.FindFirstObjectOfType<Marker>());
    }

    [Fact]
    public void GetComponentInParent_IsNearestFirst()
    {
        _ = new TestWorld();
        var root = new GameObject("root");
        root.AddComponent<Marker>().Id = 0;
        var mid = new GameObject("mid", root.Transform);
        mid.AddComponent<Marker>().Id = 1;
        var leaf = new GameObject("leaf", mid.Transform);

        // The leaf has no Marker, so the search climbs to mid (1) before it could reach root (0).
        Assert.Equal(1, leaf.GetComponentInParent<Marker>()!.Id);
    }
}
