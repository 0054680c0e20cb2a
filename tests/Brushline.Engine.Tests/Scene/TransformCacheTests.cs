/*
 * Guards against stale world matrices, positions and rotations after a transform or one of its
 * ancestors changes. Chain builds a line of nested objects and ReadEverything fills their caches;
 * a test then makes its change, and AssertMatchesFromScratch recomputes the placement from local
 * values and compares. Several tests also watch Version, which must change when the placement may
 * have changed and hold still otherwise.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

/// <summary>
/// World placement is cached per transform; each case reads the cache first, changes something
/// above or around it, then checks the cached values against the placement worked out from scratch.
/// </summary>
public class TransformCacheTests
{
    /// <summary>
    /// Names which ancestor of the leaf is changed and through which kind of setter; the leaf
    /// itself is not touched. WorldWriteOnMiddle uses the world Position, which has to be turned
    /// into a local one first.
    /// </summary>
    public enum Change
    {
        MoveRoot,
        TurnRoot,
        ScaleRoot,
        MoveMiddle,
        TurnMiddle,
        WorldWriteOnMiddle,
    }

    [Theory]
    [InlineData(Change.MoveRoot)]
    [InlineData(Change.TurnRoot)]
    [InlineData(Change.ScaleRoot)]
    [InlineData(Change.MoveMiddle)]
    [InlineData(Change.TurnMiddle)]
    [InlineData(Change.WorldWriteOnMiddle)]
    public void ChangeAboveAChildThatWasRead_ReachesItsWorldValues(Change change)
    {
        _ = new TestWorld();
        var chain = Chain(3);
        var leaf = chain[^1].Transform;
        // Without this read there would be no cached value to go stale, and a first computation
        // after the change would pass anyway.
        ReadEverything(leaf);
        var version = leaf.Version;

        var middle = chain[1].Transform;
        switch (change)
        {
            case Change.MoveRoot:
                chain[0].Transform.Position += new Vector3(3, -1, 2);
                break;
            case Change.TurnRoot:
                chain[0].Transform.EulerAngles = new Vector3(10, 75, -20);
                break;
            case Change.ScaleRoot:
                chain[0].Transform.LocalScale = new Vector3(2, 0.5f, 3);
                break;
            case Change.MoveMiddle:
                middle.LocalPosition = new Vector3(-4, 1, 0);
                break;
            case Change.TurnMiddle:
                middle.LocalEulerAngles = new Vector3(0, -120, 30);
                break;
            case Change.WorldWriteOnMiddle:
                middle.Position = new Vector3(7, 7, 7);
                break;
        }

        // Checked apart from the values, because a getter could return fresh numbers while Version
        // still claimed that nothing had changed.
        Assert.NotEqual(version, leaf.Version);
        AssertMatchesFromScratch(leaf);
    }

    [Fact]
    public void Version_StaysWhileNothingAboveOrAtATransformChanges()
    {
        _ = new TestWorld();
        var chain = Chain(4);
        var leaf = chain[^1].Transform;
        _ = leaf.Rotation; // the rotation read alone cleans the chain as well
        var version = leaf.Version;

        ReadEverything(leaf);
        // A new neighbour under the same parent, and its move, must leave the leaf's version
        // alone.
        new GameObject("sibling", chain[^2].Transform).Transform.LocalPosition = Vector3.One;

        Assert.Equal(version, leaf.Version);
    }

    [Fact]
    public void ChildWorldWrites_FollowAParentThatMovedBetweenThem()
    {
        _ = new TestWorld();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.Position = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), child.Transform.Position);

        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Same world target as before, but the parent has moved and grown, so the setter must work
        // from the parent's new placement and arrive at a different local position.
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);

        Near(new Vector3(1, 2, 3), child.Transform.Position);
        // Subtracting the parent gives (-9, 2, 3), undoing the turn gives (-3, 2, -9), and halving
        // gives the expected value.
        Near(new Vector3(-1.5f, 1f, -4.5f), child.Transform.LocalPosition); // (1,2,3) seen from a parent at x 10, turned 90, scaled 2
        Assert.True(AngleBetween(Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f), child.Transform.Rotation) < 1e-3f);
        AssertMatchesFromScratch(child.Transform);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_MovesTheCachedValuesOfTheWholeSubtree(bool worldStays)
    {
        _ = new TestWorld();
        var oldParent = new GameObject("old");
        oldParent.Transform.Position = new Vector3(5, 0, 0);
        var newParent = new GameObject("new");
        newParent.Transform.Position = new Vector3(0, 0, 20);
        newParent.Transform.EulerAngles = new Vector3(0, 180, 0);
        var moved = new GameObject("moved", oldParent.Transform);
        moved.Transform.LocalPosition = new Vector3(1, 0, 0);
        var grandchild = new GameObject("grandchild", moved.Transform);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, 2);
        ReadEverything(grandchild.Transform);
        var before = grandchild.Transform.Position;
        var version = grandchild.Transform.Version;

        // The grandchild starts at (5,0,0) + (1,0,0) + (0,0,2) = (6,0,2) and stays there if the
        // world placement is kept. Otherwise its offset (1,0,2) is turned by 180 degrees to
        // (-1,0,-2) and added to (0,0,20), giving (-1,0,18).
        moved.Transform.SetParent(newParent.Transform, worldStays);

        Assert.NotEqual(version, grandchild.Transform.Version);
        AssertMatchesFromScratch(grandchild.Transform);
        if (worldStays)
        {
            Near(before, grandchild.Transform.Position);
        }
        else
        {
            Near(new Vector3(-1, 0, 18), grandchild.Transform.Position);
        }

        version = grandchild.Transform.Version;
        // Shows that later changes of the new parent reach the moved subtree as well.
        newParent.Transform.Position += Vector3.UnitY;
        Assert.NotEqual(version, grandchild.Transform.Version);
        AssertMatchesFromScratch(grandchild.Transform);
    }

    [Fact]
    public void ReparentingUnderAScaledTurnedParent_KeepsTheWorldPlacement()
    {
        _ = new TestWorld();
        var moved = Chain(3)[1];
        var leaf = moved.Transform.GetChild(0);
        ReadEverything(leaf);
        var position = leaf.Position;
        var parent = new GameObject("scaled");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.EulerAngles = new Vector3(0, 30, 0);

        moved.Transform.SetParent(parent.Transform);

        AssertMatchesFromScratch(leaf);
        Near(position, leaf.Position);
        // The parent doubles sizes, so the moved object's local scale has to become 0.5 for its
        // world scale to stay 1.
        Near(Vector3.One, moved.Transform.LossyScale);
        parent.Transform.EulerAngles = new Vector3(0, 60, 0);
        AssertMatchesFromScratch(leaf);
    }

    [Fact]
    public void DeepChain_LeafFollowsEveryLevel_AfterReadsInBetween()
    {
        _ = new TestWorld();
        var chain = Chain(12);
        var leaf = chain[^1].Transform;
        for (var level = 0; level < chain.Count; level++)
        {
            // Cleans the whole chain before each change, so that the change at this level has to
            // mark everything below it again, down to the leaf.
            ReadEverything(leaf);
            var version = leaf.Version;
            var t = chain[level].Transform;
            t.LocalPosition += new Vector3(0.5f, level * 0.1f, -0.25f);
            t.LocalEulerAngles += new Vector3(0, 7, level);
            Assert.NotEqual(version, leaf.Version);
            AssertMatchesFromScratch(leaf);

            // A read in the middle cleans the upper part of the chain only; the leaf must still follow.
            version = leaf.Version;
            ReadEverything(chain[level / 2].Transform);
            chain[0].Transform.LocalScale *= 1.01f;
            Assert.NotEqual(version, leaf.Version);
            AssertMatchesFromScratch(leaf);
        }
    }

    /// <summary>
    /// Returns the objects root first, so chain[^1] is the leaf. The root is not turned and stands
    /// at (1,2,3), which puts n1 at (1,3,4); from there each level has a different yaw (15, 30, 45
    /// and so on), so that a skipped level shows in the result.
    /// </summary>
    private static List<GameObject> Chain(int length)
    {
        var objects = new List<GameObject> { new("n0") };
        objects[0].Transform.Position = new Vector3(1, 2, 3);
        for (var i = 1; i < length; i++)
        {
            var go = new GameObject($"n{i}", objects[i - 1].Transform);
            go.Transform.LocalPosition = new Vector3(0, 1, 1);
            go.Transform.LocalEulerAngles = new Vector3(0, 15 * i, 5);
            objects.Add(go);
        }

        return objects;
    }

    /// <summary>
    /// Reads each world value by its own getter, since filling one cache need not fill the others.
    /// </summary>
    private static void ReadEverything(Transform t)
    {
        _ = t.LocalToWorldMatrix;
        _ = t.WorldToLocalMatrix;
        _ = t.Position;
        _ = t.Rotation;
        _ = t.InverseTransformPoint(Vector3.One);
    }

    /// <summary>The world matrix, its inverse and the world rotation, composed again from the local values.</summary>
    private static void AssertMatchesFromScratch(Transform t)
    {
        var world = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        // Walks from the transform up to the root. System.Numerics matrices apply left to right,
        // so each parent is multiplied on the right; quaternion products apply right to left, so
        // each parent goes on the left. For three levels that is leaf × middle × root against root
        // × middle × leaf.
        for (var p = t; p is not null; p = p.Parent)
        {
            world *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
            rotation = Quaternion.Normalize(p.LocalRotation * rotation);
        }

        Assert.True(Near(world, t.LocalToWorldMatrix), $"world matrix of {t.Name} is stale");
        // Fails if a scale on the chain is zero, so the cases in these tests must keep scales away
        // from it.
        Assert.True(Matrix4x4.Invert(world, out var inverse));
        Assert.True(Near(inverse, t.WorldToLocalMatrix), $"inverse of {t.Name} is stale");
        Assert.True(AngleBetween(rotation, t.Rotation) < 1e-3f, $"rotation of {t.Name} is stale");
        Near(world.Translation, t.Position);
        Near(Vector3.Transform(new Vector3(2, -1, 4), inverse), t.InverseTransformPoint(new Vector3(2, -1, 4)));
    }

    /// <summary>
    /// Allows 0.001 for entries up to 1 and a thousandth of the expected value above that, so 20
    /// may be off by 0.02. It only returns the verdict, so callers must assert on it, unlike the
    /// vector overload, which asserts by itself.
    /// </summary>
    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-3f * MathF.Max(1f, MathF.Abs(a[r, c])))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The angle in radians between two rotations. The absolute value is needed because q and -q
    /// are the same rotation, and the clamp because rounding can push the dot product above 1,
    /// where Acos gives NaN. Near 1 a single float step already reads as about 0.0007, so the 1e-3
    /// limit used here has little room to shrink.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));
}
