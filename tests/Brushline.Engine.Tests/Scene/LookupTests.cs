/*
 * Checks which components the lookup methods return and in what order. The theory asks one object
 * for a sealed class, an abstract base, an open class, an interface and Component itself, and
 * writes each result as type and index so that it can be compared as text. The other tests build
 * small hierarchies and search downwards, through the whole world, and upwards through the
 * parents.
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

    private interface ITagged
    {
    }

    private abstract class Part : Component
    {
    }

    private sealed class Wheel : Part, ITagged
    {
    }

    /// <summary>
    /// Left open on purpose: a search for Seat must also return SoftSeat, which a comparison of
    /// exact types would miss.
    /// </summary>
    private class Seat : Part
    {
    }

    private sealed class SoftSeat : Seat, ITagged
    {
    }

    public enum Asked
    {
        SealedType,
        BaseClass,
        OpenClass,
        Interface,
        Component,
    }

    // One object holding, in order: a marker, a destroyed wheel, a seat, a soft seat, a wheel.
    [Theory]
    [InlineData(Asked.SealedType, "Wheel@4", "Wheel@4")]
    [InlineData(Asked.BaseClass, "Seat@2", "Seat@2 SoftSeat@3 Wheel@4")]
    [InlineData(Asked.OpenClass, "Seat@2", "Seat@2 SoftSeat@3")]
    [InlineData(Asked.Interface, "SoftSeat@3", "SoftSeat@3 Wheel@4")]
    [InlineData(Asked.Component, "Marker@0", "Marker@0 Seat@2 SoftSeat@3 Wheel@4")]
    public void ALookUpFindsEveryLiveComponentOfTheKindAsked_WhateverItDerivesFrom(Asked asked, string first, string all)
    {
        _ = new TestWorld();
        var go = new GameObject("car");
        go.AddComponent<Marker>();
        // Stays listed at index 1 after it is marked destroyed. A lookup for Wheel must therefore
        // pass over it and return the one at index 4.
        var broken = go.AddComponent<Wheel>();
        go.AddComponent<Seat>();
        go.AddComponent<SoftSeat>();
        go.AddComponent<Wheel>();
        // As while its destruction runs: still listed, already destroyed.
        broken.IsDestroyed = true;

        var (found, every) = asked switch
        {
            Asked.SealedType => Find<Wheel>(go),
            Asked.BaseClass => Find<Part>(go),
            Asked.OpenClass => Find<Seat>(go),
            Asked.Interface => Find<ITagged>(go),
            _ => Find<Component>(go),
        };

        Assert.Equal(first, found);
        Assert.Equal(all, every);
    }

    /// <summary>
    /// Runs the single and the list lookup for the same type, so that the first result can be
    /// checked against the full list.
    /// </summary>
    private static (string First, string All) Find<T>(GameObject go)
        where T : class
    {
        // Finds the index by reference, since the object holds two wheels that a type name alone
        // could not tell apart.
        static string Name(object c, GameObject go)
        {
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (ReferenceEquals(go.GetComponentAt(i), c))
                {
                    return $"{c.GetType().Name}@{i}";
                }
            }

            return "gone";
        }

        var list = new List<T>();
        go.GetComponents(list);
        var names = new List<string>();
        foreach (var c in list)
        {
            names.Add(Name(c, go));
        }

        return (go.GetComponent<T>() is { } one ? Name(one, go) : "none", string.Join(' ', names));
    }

    [Fact]
    public void Lookups_FollowHierarchyOrder_AndSkipInactive()
    {
        var tw = new TestWorld();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var a1 = new GameObject("a1", a.Transform);
        var b = new GameObject("b", root.Transform);
        // The ids give the expected order, parents before children, while the markers are added in
        // another one. Results in order of adding would read 1, 2, 0.
        a1.AddComponent<Marker>().Id = 1;
        b.AddComponent<Marker>().Id = 2;
        var rootMarker = root.AddComponent<Marker>();
        rootMarker.Id = 0;

        var all = root.GetComponentsInChildren<Marker>();
        Assert.Equal(new[] { 0, 1, 2 }, all.Select(m => m.Id));

        // Hides a1 through its parent, although a1's own flag is untouched, so id 1 drops out
        // unless inactive objects are asked for.
        a.SetActive(false);
        Assert.Equal(new[] { 0, 2 }, root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal(new[] { 0, 1, 2 }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));

        Assert.Same(rootMarker, tw.World.FindFirstObjectOfType<Marker>());
        // With the root inactive, every marker in the world lies in an inactive tree, so nothing
        // is found.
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

        // The leaf has no marker itself; going up, mid with id 1 comes before the root with id 0.
        Assert.Equal(1, leaf.GetComponentInParent<Marker>()!.Id);
    }
}
