/*
 * Compares copies built from the parts of a cleared tree with copies built from nothing, and
 * checks which parts may be taken at all. Template builds one tree with every kind of part; Play
 * runs the same scene with or without reuse and returns a textual description, with Meddle
 * changing the old tree on the way. The other tests call DestroyForReuse directly and look at the
 * old tree, the new copy and the spares. A tree has to be deactivated before DestroyForReuse for
 * its parts to be set aside, and the copy has to be made before the next frame ends.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Scene;

/// <summary>
/// A tree destroyed for reuse hands its plain shapes and groups to the copies made before the frame
/// ends. A copy made of them must be what a copy made of new objects is (tree, placement to the bit,
/// materials, flags, the renderer registry's order, the live count), whatever the old tree went
/// through; and what something still acts on must not be handed out.
/// </summary>
public sealed class ShapeReuseTests
{
    /// <summary>
    /// Static, so both runs of a comparison use the same two instances, and Describe can tell by
    /// reference whether a slot still holds the shared material.
    /// </summary>
    private static readonly Material Red = new(Color.FromHex("#FF0000"), "Red");
    private static readonly Material Blue = new(Color.FromHex("#0000FF"), "Blue");

    /// <summary>
    /// Changes made to the old tree before it is cleared. None of them may show in a copy built
    /// from its parts.
    /// </summary>
    public enum Meddling
    {
        None,
        Moved,
        Renamed,
        OwnMaterials,
        MaterialReplaced,
        Disabled,
        Hidden,
        Shown,
        MeshChanged,
        Detailed,
    }

    /// <summary>
    /// Reasons for which the part named Top must be left out of the spares.
    /// </summary>
    public enum Hold
    {
        Tweened,
        DestroyedLater,
        RendererDestroyed,
        MadeThisFrame,
    }

    /// <summary>
    /// Its references point into its own tree, so a copy has to redirect them to its own parts. On
    /// a shape it also serves as the extra component that makes the object unfit for reuse.
    /// </summary>
    private sealed class Pointer : Component
    {
        public MeshRenderer? Shape;
        public Transform? Group;
    }

    [Theory]
    [InlineData(Meddling.None)]
    [InlineData(Meddling.Moved)]
    [InlineData(Meddling.Renamed)]
    [InlineData(Meddling.OwnMaterials)]
    [InlineData(Meddling.MaterialReplaced)]
    [InlineData(Meddling.Disabled)]
    [InlineData(Meddling.Hidden)]
    [InlineData(Meddling.Shown)]
    [InlineData(Meddling.MeshChanged)]
    [InlineData(Meddling.Detailed)]
    public void A_copy_made_of_reused_parts_is_what_a_new_copy_is(Meddling meddling)
    {
        var template = Template();

        // The run without reuse supplies the expected lines, so no description has to be written
        // by hand.
        var fresh = Play(template, meddling, reuse: false, out _);
        var reused = Play(template, meddling, reuse: true, out var taken);

        Assert.Equal(fresh, reused);
        Assert.Equal(7, taken); // both groups and all five shapes
    }

    [Theory]
    [InlineData(Hold.Tweened)]
    [InlineData(Hold.DestroyedLater)]
    [InlineData(Hold.RendererDestroyed)]
    [InlineData(Hold.MadeThisFrame)]
    public void A_part_something_still_acts_on_stays_and_is_destroyed_with_its_tree(Hold hold)
    {
        var world = new TestWorld();
        var template = Template();
        var parent = new GameObject("Level").Transform;
        var old = GameObject.Instantiate(template, parent);
        // Skipping this frame is the whole of the MadeThisFrame case: the tree is cleared in the
        // same frame in which it was made.
        if (hold != Hold.MadeThisFrame)
        {
            world.Frames(1);
        }

        var shape = old.Transform.Find("Body")!.Find("Top")!;
        switch (hold)
        {
            case Hold.Tweened:
                shape.DoScale(3f, 10f);
                break;
            case Hold.DestroyedLater:
                GameObject.Destroy(shape.GameObject, 5f);
                break;
            case Hold.RendererDestroyed:
                // Only the renderer is to be destroyed; the object that carries it is not, so the
                // check has to look at its components as well.
                GameObject.Destroy(shape.GameObject.GetComponent<MeshRenderer>());
                break;
        }

        old.SetActive(false);
        // Collected before the tree is given up, because parts set aside leave it at once.
        var before = Parts(old);
        GameObject.DestroyForReuse(old);
        var copy = GameObject.Instantiate(template, parent);
        world.Frames(1);

        Assert.DoesNotContain(shape.GameObject, Parts(copy));
        Assert.True(shape.IsDestroyed);
        // In the MadeThisFrame case all the parts are equally new, so the test does not expect any
        // of them to be taken.
        if (hold != Hold.MadeThisFrame)
        {
            Assert.NotEmpty(Parts(copy).Intersect(before)); // the rest was taken
        }

        // Gives a tween that had followed the part into the new copy time to show. The copy's
        // scale must still equal the template's.
        world.Frames(30);
        Assert.Equal(template.Transform.Find("Body")!.Find("Top")!.LocalScale, copy.Transform.Find("Body")!.Find("Top")!.LocalScale);
    }

    [Fact]
    public void Only_plain_parts_of_a_tree_out_of_play_are_taken_and_what_no_copy_took_is_destroyed_at_the_frame_s_end()
    {
        var world = new TestWorld();
        var template = Template();
        var parent = new GameObject("Level").Transform;
        var playing = GameObject.Instantiate(template, parent);
        var cleared = GameObject.Instantiate(template, parent);
        world.Frames(1);
        // Taken while both trees are alive, as the base for the count after the frame.
        var live = world.World.LiveObjectCount;

        // Still in play: destroyed as it is.
        var playingParts = Parts(playing);
        GameObject.DestroyForReuse(playing);
        // The only difference between the two trees: this one is deactivated first, so its parts
        // are set aside, while the other is still in play.
        cleared.SetActive(false);
        var clearedParts = Parts(cleared);
        GameObject.DestroyForReuse(cleared);
        world.Frames(1);

        Assert.All(playingParts, p => Assert.True(p.IsDestroyed));
        Assert.All(clearedParts, p => Assert.True(p.IsDestroyed));
        // The trees are the same size, so twice the parts of one must be gone: 20 objects for the
        // ten in this template.
        Assert.Equal(live - (2 * clearedParts.Count), world.World.LiveObjectCount);
        Assert.Equal(0, RenderRegistry.Of(world.World).Count);
        // The spares last no longer than the frame; those that no copy took are destroyed and not
        // kept for later.
        Assert.Equal(0, ShapeSpares.Of(world.World).Count);
    }

    [Fact]
    public void A_spare_destroyed_by_a_stray_holder_is_passed_over()
    {
        var world = new TestWorld();
        var template = Template();
        var parent = new GameObject("Level").Transform;
        var old = GameObject.Instantiate(template, parent);
        world.Frames(1);
        var top = old.Transform.Find("Body")!.Find("Top")!.GameObject;
        old.SetActive(false);
        GameObject.DestroyForReuse(old);

        // No frame runs between this call and the copy, so the copy has to leave Top out on the
        // strength of the Destroy call alone.
        GameObject.Destroy(top);
        var copy = GameObject.Instantiate(template, parent);

        Assert.DoesNotContain(top, Parts(copy));
        // Equal counts show that a new object was made in place of the one passed over.
        Assert.Equal(Parts(template).Count, Parts(copy).Count);
        Assert.All(Parts(copy), p => Assert.False(p.IsDestroyed));
    }

    [Fact]
    public void Markers_and_objects_with_other_components_stay_in_the_tree()
    {
        var world = new TestWorld();
        var template = Template();
        var old = GameObject.Instantiate(template, new GameObject("Level").Transform);
        world.Frames(1);
        old.SetActive(false);

        GameObject.DestroyForReuse(old);

        // Read without running a frame: the seven reusable parts have already left the tree, and
        // only the empty marker and the shape with a second component remain under the root.
        Assert.Equal(["Marker", "Pointer"], Names(old.Transform));
        Assert.Equal(7, ShapeSpares.Of(world.World).Count);
    }

    /// <summary>
    /// A root holding references into itself, a marker, a group of shapes (one hidden), a shape with
    /// a shape under it, and a shape that carries more than its renderer.
    /// </summary>
    private static GameObject Template()
    {
        var root = GameObject.CreateTemplate("Prop");
        var pointer = root.AddComponent<Pointer>();
        // Has neither components nor children, unlike the groups, and is therefore not taken for
        // reuse.
        _ = new GameObject("Marker", root.Transform);
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var top = Shape(body.Transform, "Top", Mesh.Cylinder, Red, new Vector3(0.1f, 0.7f, 0.3f));
        top.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        top.Transform.LocalScale = new Vector3(0.4f, 0.6f, 0.4f);
        top.DecorRank = 3;
        var band = Shape(body.Transform, "Band", Mesh.Torus, Blue, new Vector3(0f, 0.8f, 0f));
        // Inactive in the template, so a reused part has to get this flag back whatever state the
        // old tree left it in.
        band.GameObject.SetActive(false);
        var hats = new GameObject("Hats", body.Transform);
        // Crown is hidden by its own flag and by that of its group, so showing it takes two calls,
        // as the Shown case does.
        Shape(hats.Transform, "Crown", Mesh.Cone, Red, Vector3.UnitY).GameObject.SetActive(false);
        hats.SetActive(false);
        var lamp = Shape(root.Transform, "Lamp", Mesh.Sphere, Blue, new Vector3(2f, 0f, 0f));
        // Here the renderer is disabled while its object stays active, which is a separate flag
        // that a copy has to carry over.
        Shape(lamp.Transform, "Glow", Mesh.Sphere, Red, new Vector3(0f, 0.5f, 0f)).Enabled = false;
        var busy = Shape(root.Transform, "Pointer", Mesh.Box, Red, Vector3.Zero);
        // Its two references stay null; only the one on the root is filled in.
        busy.GameObject.AddComponent<Pointer>();
        // Set last, since the shape and the group have to exist first.
        pointer.Shape = top;
        pointer.Group = hats.Transform;
        return root;
    }

    private static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = [material];
        return r;
    }

    /// <summary>A copy played a frame and changed, cleared, then a second copy beside the parent's other child; what that frame leaves.</summary>
    private static List<string> Play(GameObject template, Meddling meddling, bool reuse, out int taken)
    {
        // A world for each run keeps the live count, the registry and the pending starts free of
        // the other run, so that the two descriptions can be compared line by line.
        var world = new TestWorld();
        var parent = new GameObject("Level").Transform;
        // A renderer outside the copied tree. It is disabled before the clearing and enabled after
        // the copy is made, so its place in the registry shows whether reused renderers register
        // in the same order as new ones.
        var neighbour = Shape(parent, "Neighbour", Mesh.Box, Blue, Vector3.One);
        var old = GameObject.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), parent);
        world.Frames(2);
        Meddle(old, meddling);
        world.Frames(1);

        old.SetActive(false);
        neighbour.Enabled = false;
        var before = Parts(old);
        if (reuse)
        {
            GameObject.DestroyForReuse(old);
        }
        else
        {
            GameObject.Destroy(old);
        }

        // Position and rotation differ from those of the first copy, so any placement left over in
        // a reused part would show in the matrix.
        var copy = GameObject.Instantiate(template, new Vector3(-1f, 0.5f, 4f), Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f), parent);
        neighbour.Enabled = true;
        // Counts the objects that belong to both trees. Without reuse this is zero, and the caller
        // ignores it.
        taken = Parts(copy).Intersect(before).Count();
        // Read before the frames run, because they use up the pending starts.
        var waiting = world.World.PendingStarts;
        world.Frames(2);

        var pointer = copy.GetComponent<Pointer>()!;
        // Both references on the copy's root must lead to the copy's own parts, not to the
        // template's or the old tree's.
        Assert.Same(copy.Transform.Find("Body")!.Find("Top")!.GameObject.GetComponent<MeshRenderer>(), pointer.Shape);
        Assert.Same(copy.Transform.Find("Body")!.Find("Hats"), pointer.Group);

        var lines = new List<string>();
        // Starts at the parent, so the neighbour and the order of the children are compared too,
        // and an old tree still attached would show as extra lines.
        Describe(parent, lines);
        foreach (var r in RenderRegistry.Of(world.World).MeshRenderers)
        {
            lines.Add($"drawn {r.Transform.Name}");
        }

        lines.Add($"live {world.World.LiveObjectCount}, {waiting} waiting to start");

        // A copy writes into arrays of its own, never into its template's.
        var black = new Material(Color.Black, "Black");
        // Done after the copy has been described, so the black material cannot appear in those
        // lines. Inactive parts are included because hidden shapes have material arrays as well.
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.SetSharedMaterial(0, black);
        }

        foreach (var r in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // If an array were shared, "Black" would appear here in place of the template's own
            // material.
            lines.Add($"template's {r.Name} drawn with {r.GetSharedMaterial(0).Name}");
        }
        return lines;
    }

    private static void Meddle(GameObject copy, Meddling meddling)
    {
        var body = copy.Transform.Find("Body")!;
        var top = body.Find("Top")!;
        var renderer = top.GameObject.GetComponent<MeshRenderer>()!;
        // None matches no case and leaves the tree as it was, which gives the plain comparison.
        switch (meddling)
        {
            case Meddling.Moved:
                top.LocalPosition += new Vector3(0f, 0.5f, 0f);
                // A zero scale leaves a world matrix that cannot be inverted, so values derived
                // from it must not survive into the next copy.
                top.LocalScale = Vector3.Zero;
                body.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
                break;
            case Meddling.Renamed:
                top.GameObject.Name = "Stray";
                top.GameObject.Tag = "Player";
                top.GameObject.Layer = 6;
                break;
            case Meddling.OwnMaterials:
                // Recolours the renderer's own material rather than replacing it. Red itself is
                // static and used by the template, so it must keep its colour.
                renderer.Material.Color = Color.White;
                break;
            case Meddling.MaterialReplaced:
                // Puts another shared material into the slot, in contrast to the case above, which
                // gives the renderer one of its own.
                renderer.SetSharedMaterial(0, Blue);
                break;
            case Meddling.Disabled:
                renderer.Enabled = false;
                break;
            case Meddling.Hidden:
                body.GameObject.SetActive(false);
                break;
            case Meddling.Shown:
                body.Find("Hats")!.GameObject.SetActive(true);
                body.Find("Hats")!.GetChild(0).GameObject.SetActive(true);
                break;
            case Meddling.MeshChanged:
                renderer.Mesh = Mesh.Plane;
                break;
            case Meddling.Detailed:
                renderer.DecorRank = 200;
                break;
        }
    }

    /// <summary>
    /// Writes one line for each object, parents before children, so two trees are equal only if
    /// their shape, order and state all agree.
    /// </summary>
    private static void Describe(Transform t, List<string> lines)
    {
        var go = t.GameObject;
        var m = t.LocalToWorldMatrix;
        // Compares floats by their bits, since printed numbers could hide a difference: 1 gives
        // 3f800000, while 0 and minus 0 give 00000000 and 80000000. The fourth column of the
        // matrix is left out.
        var bits = string.Join(" ", new[] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43 }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8")));
        var line = $"{t.Name}/{go.Name} {go.Tag} {go.Layer} {go.ActiveSelf} {go.ActiveInHierarchy} {go.IsLive} {t.ChildCount} {bits} {t.Rotation} {t.WorldToLocalMatrix}";
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            line += $" | {c.GetType().Name} {c.Name} {c.Enabled} {c.IsActiveAndEnabled}";
            if (c is MeshRenderer r)
            {
                line += $" {r.Mesh.Name} {r.DecorRank} {r.HasOwnMaterials} {r.MaterialCount}";
                for (var k = 0; k < r.MaterialCount; k++)
                {
                    // The name alone would not tell a private copy from the shared material. A
                    // slot with the shared Red ends in TrueFalse, one with the shared Blue in
                    // FalseTrue, and any other material in FalseFalse.
                    line += $" {r.GetSharedMaterial(k).Name}:{ReferenceEquals(r.GetSharedMaterial(k), Red)}{ReferenceEquals(r.GetSharedMaterial(k), Blue)}";
                }
            }
        }

        lines.Add(line);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Describe(t.GetChild(i), lines);
        }
    }

    /// <summary>
    /// Lists the root and everything under it, inactive objects included, as game objects without
    /// their components. For the template this gives ten.
    /// </summary>
    private static List<EngineObject> Parts(GameObject root)
    {
        var parts = new List<EngineObject> { root };
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            parts.AddRange(Parts(root.Transform.GetChild(i).GameObject));
        }

        return parts;
    }

    /// <summary>
    /// Reads the direct children only, which is enough to see what was left under a cleared root.
    /// </summary>
    private static List<string> Names(Transform t)
    {
        var names = new List<string>();
        for (var i = 0; i < t.ChildCount; i++)
        {
            names.Add(t.GetChild(i).Name);
        }

        return names;
    }
}
