/*
 * Checks the transform rules with placements that can be worked out by hand: how a child follows
 * its parent, what re-parenting keeps, how Euler angles and LookAt turn into rotations, and how
 * the active state passes down. The recurring parent is turned by a yaw of 90 degrees, which takes
 * local +z to world +x and local +x to world -z, so a wrong turning direction or order of
 * operations shows at once.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPlacement_FollowsParentRotationAndScale()
    {
        _ = new TestWorld();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+z) to the right (+x).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // Directions stay unit length although the parent scales by 2.
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(-Vector3.UnitZ, child.Transform.Right);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(child.Transform.Position, parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true, 12f, 12f, 0f)]
    [InlineData(false, 5f, 10f, -5f)] // local (5,0,0) under a parent turned 90 degrees points along -z
    public void SetParent_KeepsWorldPlacementOrLocal(bool worldStays, float startX, float expectedX, float expectedZ)
    {
        _ = new TestWorld();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var go = new GameObject("x");
        // The object has no parent yet, so this value is its local position too, and that is what
        // the second case carries over.
        go.Transform.Position = new Vector3(startX, 0, 0);

        go.Transform.SetParent(parent.Transform, worldStays);

        Near(new Vector3(expectedX, 0, expectedZ), go.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 200, 10)]
    [InlineData(350, 10, 270)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        // Compares rotations and not angles, since different angle triples can describe the same
        // turn, and ignores the sign because q and -q are equal turns. The limit lets about 1.6
        // degrees of difference pass.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void LookAt_PointsForwardAtTarget_WithUpKept()
    {
        _ = new TestWorld();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 10, -16);
        go.Transform.LookAt(Vector3.Zero, Vector3.UnitY);

        // The target is the origin, so the direction is the negated position: (0,-10,16) / 18.87,
        // or about (0,-0.53,0.85). Up.Y is then about 0.85, and right stays +x because the view
        // has no sideways part.
        Near(Vector3.Normalize(-go.Transform.Position), go.Transform.Forward);
        Assert.True(go.Transform.Up.Y > 0.5f);
        Near(Vector3.UnitX, go.Transform.Right);
    }

    [Fact]
    public void ReparentingUnderOwnDescendant_Throws()
    {
        _ = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // Accepting this would make a and b each other's ancestors, and a walk up the parents
        // would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void ActiveInHierarchy_FollowsAncestors()
    {
        _ = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c");
        a.SetActive(false);
        Assert.False(b.ActiveInHierarchy);
        // The object's own flag is left alone when an ancestor is switched off; only the combined
        // state changes.
        Assert.True(b.ActiveSelf);

        // c joins a branch that is already inactive, so it must take on that state from the move
        // alone, and come back when a does two levels up.
        c.Transform.SetParent(b.Transform);
        Assert.False(c.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }
}
