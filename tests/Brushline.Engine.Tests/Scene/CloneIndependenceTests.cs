/*
 * Alters one holder of shared data and then reads the others back, to show that the change stayed
 * where it was made. The first theory builds a template and two copies, changes one copy in the
 * way the enum value picks, and compares the template and the second copy with their starting
 * state. The second theory writes into the template after copying, and the last test removes a
 * component from the template before copying. Each test constructs a TestWorld before it makes any
 * object, and runs no frames, so every effect has to show at once.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

/// <summary>Copies share what they can (an empty child list, a template's plans): a change to one must reach neither its template nor another copy.</summary>
public class CloneIndependenceTests
{
    public enum Change
    {
        ChildUnderLeaf,
        ComponentOnLeaf,
        MaterialWrittenInPlace,
        MaterialReplaced,
        MaterialsMadeOwn,
        MaterialSetInSlot,
        /// <summary>
        /// Unlike MaterialWrittenInPlace, this case keeps the array in a local and reads the
        /// property again, which proves that the write reached the changed copy itself.
        /// </summary>
        ArrayReadThenWritten,
    }

    private sealed class Marker : Component;

    [Theory]
    [InlineData(Change.ChildUnderLeaf)]
    [InlineData(Change.ComponentOnLeaf)]
    [InlineData(Change.MaterialWrittenInPlace)]
    [InlineData(Change.MaterialReplaced)]
    [InlineData(Change.MaterialsMadeOwn)]
    [InlineData(Change.MaterialSetInSlot)]
    [InlineData(Change.ArrayReadThenWritten)]
    public void Changing_one_copy_leaves_the_template_and_another_copy_as_they_were(Change change)
    {
        _ = new TestWorld();
        var original = new Material(Color.White, "original");
        var other = new Material(Color.Black, "other");
        var template = GameObject.CreateTemplate("t");
        // The order of creation fixes the indices used below: child 0 has a renderer and no
        // children, child 1 has neither components nor children. Between them they cover an empty
        // child list with and without components beside it.
        new GameObject("leaf", template.Transform).AddComponent<MeshRenderer>().SharedMaterials = [original];
        new GameObject("bare", template.Transform);

        var changed = GameObject.Instantiate(template);
        // Made before the change, so that anything the two copies share is still shared at the
        // moment of the write.
        var untouched = GameObject.Instantiate(template);
        var leaf = changed.Transform.GetChild(0).GameObject;
        var bare = changed.Transform.GetChild(1).GameObject;
        var renderer = leaf.GetComponent<MeshRenderer>()!;
        switch (change)
        {
            case Change.ChildUnderLeaf:
                new GameObject("added", leaf.Transform);
                new GameObject("added", bare.Transform);
                // Shows that the change took hold; without it the checks after the switch would
                // also pass if nothing had been added.
                Assert.Equal(1, leaf.Transform.ChildCount);
                break;
            case Change.ComponentOnLeaf:
                leaf.AddComponent<Marker>();
                bare.AddComponent<Marker>();
                // Two is the renderer copied from the template plus the Marker just added.
                Assert.Equal(2, leaf.ComponentCount);
                break;
            case Change.MaterialWrittenInPlace:
                renderer.SharedMaterials[0] = other;
                break;
            case Change.MaterialReplaced:
                renderer.SharedMaterial = other;
                break;
            case Change.MaterialsMadeOwn:
                renderer.Material = other;
                break;
            case Change.MaterialSetInSlot:
                renderer.SetSharedMaterial(0, other);
                Assert.Same(other, renderer.SharedMaterial);
                break;
            case Change.ArrayReadThenWritten:
                var held = renderer.SharedMaterials;
                held[0] = other;
                Assert.Same(other, renderer.SharedMaterials[0]); // the array read is the renderer's
                break;
        }

        // The template and the second copy must both still show the starting state: no
        // grandchildren, one component on the leaf, none on the bare child, and the original
        // material.
        foreach (var root in new[] { template, untouched })
        {
            var l = root.Transform.GetChild(0).GameObject;
            var b = root.Transform.GetChild(1).GameObject;
            Assert.Equal(0, l.Transform.ChildCount);
            Assert.Equal(0, b.Transform.ChildCount);
            Assert.Equal(1, l.ComponentCount);
            Assert.Equal(0, b.ComponentCount);
            Assert.Equal([original], l.GetComponent<MeshRenderer>()!.SharedMaterials);
        }
    }

    // Copies share their template's material array until one writes: a write into the template's
    // (or a copy's) afterwards must not reach the others either.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writing_a_template_s_materials_after_copying_leaves_its_copies_as_they_were(bool throughSlot)
    {
        _ = new TestWorld();
        var original = new Material(Color.White, "original");
        var other = new Material(Color.Black, "other");
        var template = GameObject.CreateTemplate("t");
        var source = template.AddComponent<MeshRenderer>();
        // Two slots with the same material let the writes be told apart: the template changes slot
        // 1 and the first copy changes slot 0.
        source.SharedMaterials = [original, original];
        var copies = new[] { GameObject.Instantiate(template), GameObject.Instantiate(template) };

        // Both ways of writing are tried: the slot setter, and an element of the array that the
        // property returns.
        if (throughSlot)
        {
            source.SetSharedMaterial(1, other);
        }
        else
        {
            source.SharedMaterials[1] = other;
        }

        // The copy writes after its template did. Its result of other, original shows that its
        // slot 1 did not pick up the template's earlier write.
        copies[0].GetComponent<MeshRenderer>()!.SetSharedMaterial(0, other);
        Assert.Equal([original, other], source.SharedMaterials);
        Assert.Equal([other, original], copies[0].GetComponent<MeshRenderer>()!.SharedMaterials);
        Assert.Equal([original, original], copies[1].GetComponent<MeshRenderer>()!.SharedMaterials);
        // Reads the untouched copy through the count and the slot getter too, as these must agree
        // with the array.
        Assert.Equal(2, copies[1].GetComponent<MeshRenderer>()!.MaterialCount);
        Assert.Same(original, copies[1].GetComponent<MeshRenderer>()!.GetSharedMaterial(1));
    }

    [Fact]
    public void A_component_taken_off_a_template_leaves_the_others_in_order_and_out_of_its_copies()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("t");
        var first = template.AddComponent<Marker>();
        var second = template.AddComponent<MeshRenderer>();
        var third = template.AddComponent<Marker>();
        third.Name = "third";

        // No frame follows, yet the component list read below must already lack this one.
        GameObject.Destroy(second);
        // Has the same type as the removed component, so the check can tell that it goes to the
        // end and not into the freed place.
        var fourth = template.AddComponent<MeshRenderer>();
        var copy = GameObject.Instantiate(template);

        Assert.Equal([first, third, fourth], Components(template));
        // Compares type names because a copy has component instances of its own.
        Assert.Equal(["Marker", "Marker", "MeshRenderer"], Components(copy).Select(c => c.GetType().Name));
        Assert.Equal("third", copy.GetComponentAt(1).Name);
        // Three components remain, at indices 0 to 2, so 3 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => copy.GetComponentAt(3));
    }

    private static List<Component> Components(GameObject go)
    {
        var list = new List<Component>();
        for (var i = 0; i < go.ComponentCount; i++)
        {
            list.Add(go.GetComponentAt(i));
        }

        return list;
    }
}
