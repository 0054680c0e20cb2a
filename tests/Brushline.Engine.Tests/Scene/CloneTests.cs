/*
 * Pins down what GameObject.Instantiate copies, shares or redirects. References to objects inside
 * the template's tree must point into the clone, while assets and objects outside the tree stay
 * the same instances. Plain records and collections become separate copies. The private component
 * types supply fields of each kind, and each test fills a template, clones it and compares both
 * sides by identity. Creating a TestWorld comes first because the objects made afterwards belong
 * to it.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

public class CloneTests
{
    /// <summary>
    /// Differs from the plain records below only by deriving from Asset, which is what makes clones
    /// share it instead of copying it.
    /// </summary>
    private sealed class SharedThing : Asset;

    private sealed class Settings
    {
        public float Speed;
        public Inner Nested = new();
    }

    private sealed class Inner
    {
        public int Count;
    }

    /// <summary>
    /// Has readonly fields and no parameterless constructor, so it can't be copied by creating an
    /// empty instance and assigning fields in the ordinary way.
    /// </summary>
    private sealed class Route
    {
        public readonly List<Transform> Stops = new();
        public readonly Vector3 Offset;

        public Route(Vector3 offset) => Offset = offset;
    }

    /// <summary>
    /// Links can point back at each other, which gives the cloner a graph with a cycle.
    /// </summary>
    private sealed class Link
    {
        public Link? Next;
        public Transform? Stop;
    }

    private sealed class LinkHolder : Component
    {
        public Link? Head;
    }

    private sealed class RouteHolder : Component
    {
        public Route? First;
        public Route? Second;
        /// <summary>
        /// Declared as object, so the cloner has to go by the value's runtime type to find the list
        /// and the transforms in it.
        /// </summary>
        public object? Loose;
    }

    private sealed class Holder : Component
    {
        public GameObject? ChildRef;
        public Transform? ChildTransform;
        public List<Transform> Children = new();
        public Holder[] Selves = Array.Empty<Holder>();
        public SharedThing? Asset;
        public GameObject? OtherTemplate;
        public Settings Record = new();
        public Dictionary<string, Transform> Named = new();
        /// <summary>
        /// The attribute is what carries this private field into clones; the unmarked one below
        /// keeps its initial value of 7.
        /// </summary>
        [Designer]
        private int _designerSecret;
        private int _runtimeCounter = 7;

        public int DesignerSecret
        {
            get => _designerSecret;
            set => _designerSecret = value;
        }

        public int RuntimeCounter
        {
            get => _runtimeCounter;
            set => _runtimeCounter = value;
        }
    }

    private sealed class Spawner : Component
    {
        public GameObject? Template;
        public readonly List<GameObject> Spawned = new();

        protected internal override void Awake()
        {
            // Clones while the outer Instantiate is still waking its own copy, so the lookups of
            // the two operations must not mix. Without a template the loop does nothing.
            for (var i = 0; i < 3 && Template is not null; i++)
            {
                Spawned.Add(GameObject.Instantiate(Template, Transform));
            }
        }
    }

    [Fact]
    public void ClonesOneAfterAnotherAndWithinAnother_EachRemapOnlyIntoTheirOwnCopy()
    {
        _ = new TestWorld();
        var other = GameObject.CreateTemplate("other");
        new GameObject("inside", other.Transform);
        var small = GameObject.CreateTemplate("small");
        var smallHolder = small.AddComponent<Holder>();
        smallHolder.ChildRef = new GameObject("child", small.Transform);
        smallHolder.OtherTemplate = other;
        var spawnerTemplate = GameObject.CreateTemplate("spawner");
        spawnerTemplate.AddComponent<Spawner>().Template = small;
        var spawnerComponent = spawnerTemplate.GetComponent<Spawner>()!;

        // Earlier clones of the referenced template must not leak into later clones' lookups.
        _ = GameObject.Instantiate(other);
        _ = GameObject.Instantiate(spawnerTemplate);
        // Passing a component clones its whole object and returns the matching component of the
        // copy. This is the second spawner clone, so the count of 3 below also shows that the
        // clones don't share one Spawned list, which would hold 6.
        var spawner = GameObject.Instantiate(spawnerComponent, null);
        var single = GameObject.Instantiate(small).GetComponent<Holder>()!;

        Assert.NotSame(spawnerComponent, spawner);
        Assert.Equal(3, spawner.Spawned.Count);
        foreach (var copy in spawner.Spawned.Append(single.GameObject))
        {
            var h = copy.GetComponent<Holder>()!;
            Assert.Same(copy.Transform.GetChild(0).GameObject, h.ChildRef);
            // The other template lies outside the cloned tree, so the reference stays as it is,
            // even though that template was itself cloned earlier.
            Assert.Same(other, h.OtherTemplate);
        }
    }

    [Fact]
    public void Clone_RemapsTreeReferences_SharesAssets_CopiesRecordsByValue()
    {
        _ = new TestWorld();
        var asset = new SharedThing();
        var other = GameObject.CreateTemplate("other");
        var template = GameObject.CreateTemplate("root");
        var a = new GameObject("a", template.Transform);
        var b = new GameObject("b", template.Transform);
        var h = template.AddComponent<Holder>();
        h.ChildRef = a;
        h.ChildTransform = b.Transform;
        h.Children.Add(a.Transform);
        h.Children.Add(b.Transform);
        // A reference to the component itself, inside an array, has to become a reference to the
        // cloned component.
        h.Selves = new[] { h };
        h.Asset = asset;
        h.OtherTemplate = other;
        h.Record.Speed = 3;
        h.Record.Nested.Count = 5;
        h.Named["a"] = a.Transform;
        h.DesignerSecret = 42;
        h.RuntimeCounter = 99;

        var clone = GameObject.Instantiate(template);
        var ch = clone.GetComponent<Holder>()!;

        Assert.NotSame(h, ch);
        Assert.Same(clone.Transform.GetChild(0).GameObject, ch.ChildRef);
        Assert.Same(clone.Transform.GetChild(1), ch.ChildTransform);
        Assert.Equal(new[] { clone.Transform.GetChild(0), clone.Transform.GetChild(1) }, ch.Children);
        Assert.NotSame(h.Children, ch.Children);
        Assert.Same(ch, ch.Selves[0]);
        Assert.Same(asset, ch.Asset);
        Assert.Same(other, ch.OtherTemplate);
        Assert.NotSame(h.Record, ch.Record);
        Assert.NotSame(h.Record.Nested, ch.Record.Nested);
        Assert.Equal(3, ch.Record.Speed);
        Assert.Equal(5, ch.Record.Nested.Count);
        Assert.NotSame(h.Named, ch.Named);
        Assert.Same(clone.Transform.GetChild(0), ch.Named["a"]);
        Assert.Equal(42, ch.DesignerSecret);
        // The template's 99 isn't carried over; the clone has the value from the field
        // initializer.
        Assert.Equal(7, ch.RuntimeCounter);

        // Changing the clone's nested record must leave the template's at 5, which proves the copy
        // goes deeper than the first level.
        ch.Record.Nested.Count = 1;
        Assert.Equal(5, h.Record.Nested.Count);
    }

    [Fact]
    public void Clone_RecordsWithReadOnlyFields_AreCopiedOnce_AndTheirReferencesRemapped()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("root");
        var stop = new GameObject("stop", template.Transform);
        var outside = GameObject.CreateTemplate("outside");
        var route = new Route(new Vector3(1, 2, 3));
        route.Stops.Add(stop.Transform);
        route.Stops.Add(outside.Transform);
        var h = template.AddComponent<RouteHolder>();
        h.First = route;
        h.Second = route;
        h.Loose = new List<Transform> { stop.Transform };

        var ch = GameObject.Instantiate(template).GetComponent<RouteHolder>()!;

        Assert.NotSame(route, ch.First);
        Assert.Same(ch.First, ch.Second); // one record shared by two fields stays one record
        Assert.NotSame(route.Stops, ch.First!.Stops);
        // Within one list, the stop inside the tree is redirected to the clone's child while the
        // outside transform is kept.
        Assert.Equal(new[] { ch.Transform.GetChild(0), outside.Transform }, ch.First.Stops);
        Assert.Equal(new Vector3(1, 2, 3), ch.First.Offset);
        var loose = Assert.IsType<List<Transform>>(ch.Loose);
        Assert.Same(ch.Transform.GetChild(0), loose[0]);
    }

    [Fact]
    public void PreparedTemplate_WithRecordsInACycle_ClonesTheCycle()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("root");
        var stop = new GameObject("stop", template.Transform);
        var a = new Link { Stop = stop.Transform };
        var b = new Link { Next = a };
        // Closes the cycle a -> b -> a. Each copy has to be remembered before its fields are
        // followed, or copying would never end.
        a.Next = b;
        template.AddComponent<LinkHolder>().Head = a;

        GameObject.PrepareForCloning(template);
        var head = GameObject.Instantiate(template).GetComponent<LinkHolder>()!.Head!;

        Assert.NotSame(a, head);
        Assert.NotSame(b, head.Next);
        // Two steps from the head lead back to it, so the clone has exactly two links of its own
        // and none of the template's.
        Assert.Same(head, head.Next!.Next);
        Assert.NotSame(stop.Transform, head.Stop);
        Assert.Equal("stop", head.Stop!.Name);
    }

    [Fact]
    public void Clone_Placement_WorldOrUnderParent()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        template.Tag = "Brush";
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var atRoot = GameObject.Instantiate(template);
        var under = GameObject.Instantiate(template, parent.Transform);
        var placed = GameObject.Instantiate(template, new Vector3(5, 5, 5), Quaternion.Identity, parent.Transform);

        Assert.Equal(new Vector3(1, 2, 3), atRoot.Transform.Position);
        // Without an explicit position the template's local position is kept under the parent: 10
        // + 1 = 11 on X.
        Assert.Equal(new Vector3(11, 2, 3), under.Transform.Position);
        // An explicit position is in world space, so the parent's offset of 10 isn't added; the
        // scale and tag still come from the template.
        Assert.Equal(new Vector3(5, 5, 5), placed.Transform.Position);
        Assert.Same(parent.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 2), placed.Transform.LocalScale);
        Assert.Equal("Brush", placed.Tag);
        Assert.True(placed.IsLive);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void ClonedDisabledComponent_StaysDisabled_AndInactiveChildStaysInactive()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Holder>().Enabled = false;
        new GameObject("hidden", template.Transform).SetActive(false);

        var clone = GameObject.Instantiate(template);

        // Being cloned into a live world must not switch on what the template had switched off,
        // neither the component nor the child.
        Assert.False(clone.GetComponent<Holder>()!.Enabled);
        Assert.False(clone.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(clone.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }
}
