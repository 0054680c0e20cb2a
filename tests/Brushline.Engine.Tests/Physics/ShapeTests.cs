using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Physics;

public class ShapeTests
{
    [Theory]
    [InlineData(0f, 1.5f, 0f, true)] // a long box along x reaches the probe on x
    [InlineData(0f, 0f, 1.5f, false)]
    [InlineData(90f, 1.5f, 0f, false)] // turned a quarter, it lies along z instead
    [InlineData(90f, 0f, 1.5f, true)]
    [InlineData(45f, 1.1f, -1.1f, true)] // a positive yaw turns +x towards -z
    [InlineData(45f, 1.1f, 1.1f, false)] // the other diagonal is inside its bounds but not the box
    public void BoxTurnsWithItsObject(float yaw, float x, float z, bool overlaps)
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, trigger: true, size: new Vector3(4, 1, 0.5f));
        gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        scene.Sphere("probe", new Vector3(x, 0, z), body: true, radius: 0.1f);
        scene.Step();

        Assert.Equal(overlaps ? 1 : 0, PhysicsScene.ProbeOf(gate).Enters);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.55f, false)]
    [InlineData(1f, 3f, 2f, 1.45f, true)] // radius 0.5 grows with the largest axis (3), whatever the direction
    [InlineData(1f, 3f, 2f, 1.55f, false)]
    [InlineData(-4f, 1f, 1f, 1.95f, true)] // a mirrored axis counts by its size
    public void SphereGrowsWithTheLargestAxisOfItsScale(float sx, float sy, float sz, float distance, bool overlaps)
    {
        var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", Vector3.Zero, trigger: true);
        ball.Transform.LocalScale = new Vector3(sx, sy, sz);
        scene.Sphere("probe", new Vector3(distance, 0, 0), body: true, radius: 0.01f);
        scene.Step();

        Assert.Equal(overlaps ? 1 : 0, PhysicsScene.ProbeOf(ball).Enters);
    }

    // 0.5 + 0.25 = 0.75 and 0.75² are exact in floats, so "touching" here is touching exactly.
    [Theory]
    [InlineData(0.75f, 0f, true)]
    [InlineData(0f, -0.75f, true)]
    [InlineData(0.7501f, 0f, false)]
    [InlineData(0f, 0.7501f, false)]
    public void SpheresThatExactlyTouch_Overlap(float x, float z, bool overlaps)
    {
        var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", Vector3.Zero, trigger: true, radius: 0.5f);
        scene.Sphere("probe", new Vector3(x, 0, z), body: true, radius: 0.25f);
        scene.Step();

        Assert.Equal(overlaps ? 1 : 0, PhysicsScene.ProbeOf(ball).Enters);
    }

    [Fact]
    public void SphereUnderAScaledParent_UsesTheLossyScale()
    {
        var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var ball = scene.Sphere("ball", Vector3.Zero, trigger: true);
        ball.Transform.SetParent(parent.Transform, worldPositionStays: false);
        ball.Transform.LocalScale = new Vector3(1, 1, 1.5f);
        ball.Center = new Vector3(0, 0, 1); // lands at z = 1.5 in the world

        Assert.Equal(new Vector3(2, 1, 1.5f), ball.Transform.LossyScale);
        var bounds = ball.Bounds;
        Assert.Equal(new Vector3(0, 0, 1.5f), bounds.Center);
        Assert.Equal(new Vector3(1f), bounds.Extents);
    }

    [Fact]
    public void BoxBoundsFollowScaleRotationAndCentre()
    {
        var go = new GameObject("b") { Transform = { Position = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 1, 1) } };
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        box.Center = new Vector3(1, 0, 0);

        // x (scaled to 2) now points along -z; z (size 3) along +x.
        var b = box.Bounds;
        AssertNear(new Vector3(10, 0, -2), b.Center);
        AssertNear(new Vector3(1.5f, 1, 1), b.Extents);
    }

    [Theory]
    [InlineData(1.3f, true)] // the edges cross
    [InlineData(1.4f, true)]
    [InlineData(1.45f, false)] // apart by 0.036 along the cross of the two edges; every face axis still overlaps
    [InlineData(1.5f, false)]
    public void BoxesApartOnlyAlongAnEdgeCross_AreSeparated(float gap, bool overlaps)
    {
        // a's edge along z points to +x; b's edge along y points to -x; they face each other.
        // The whole pair is then turned so that no world axis separates their bounds either.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0.3f)), 0.6f);
        var a = Shape(ShapeKind.Box, Vector3.Zero, Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), tilt));
        var b = Shape(ShapeKind.Box, Vector3.Transform(new Vector3(gap, 0, 0), tilt), Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), tilt));

        Assert.True(a.Bounds.Intersects(b.Bounds));
        Assert.Equal(overlaps, Overlap.Test(a, b));
        Assert.Equal(overlaps, Overlap.Test(b, a));
    }

    [Theory]
    [InlineData(0f, 0.6f, 0.6f, 0.6f, 0.2f, true)] // near the corner of a unit box, within reach
    [InlineData(0f, 0.7f, 0.7f, 0.7f, 0.3f, false)] // the corner is sqrt(3)*0.2 = 0.35 away
    [InlineData(45f, 0.8f, 0f, 0f, 0.1f, true)] // turned, the corner reaches out to 0.707 on x
    [InlineData(45f, 0.6f, 0f, 0.6f, 0.2f, false)] // turned, the face is on that diagonal at 0.5
    public void BoxAgainstSphere_UsesTheClosestPointOfTheTurnedBox(float yaw, float x, float y, float z, float radius, bool overlaps)
    {
        var box = Shape(ShapeKind.Box, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var sphere = Shape(ShapeKind.Sphere, new Vector3(x, y, z), Quaternion.Identity, radius);

        Assert.Equal(overlaps, Overlap.Test(box, sphere));
        Assert.Equal(overlaps, Overlap.Test(sphere, box));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void BoxBox_AgreesWithPointSampling(int seed)
    {
        var random = new Random(seed);
        int agreedOverlaps = 0, separated = 0;
        for (var n = 0; n < 300; n++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            var sat = Overlap.Test(a, b);
            Assert.Equal(sat, Overlap.Test(b, a));
            var sampled = SampleInside(a, b) || SampleInside(b, a);
            if (sampled)
            {
                // A point of one box inside the other: they must overlap.
                Assert.True(sat, $"case {n}: sampling found a shared point but the boxes were called apart");
                agreedOverlaps++;
            }
            else if (!sat)
            {
                separated++;
            }
        }

        // The random boxes are placed so that both outcomes are common.
        Assert.InRange(agreedOverlaps, 50, 300);
        Assert.InRange(separated, 50, 300);
    }

    private static WorldShape RandomBox(Random r)
    {
        var p = new Vector3(r.NextSingle() * 3, r.NextSingle() * 3, r.NextSingle() * 3);
        var axis = Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) + new Vector3(1e-3f));
        var q = Quaternion.CreateFromAxisAngle(axis, r.NextSingle() * MathF.Tau);
        var size = new Vector3(0.2f + r.NextSingle() * 2, 0.2f + r.NextSingle() * 2, 0.2f + r.NextSingle() * 2);
        WorldShape.Compute(ShapeKind.Box, Vector3.Zero, size, Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p), out var s);
        return s;
    }

    private static bool SampleInside(in WorldShape from, in WorldShape into)
    {
        const int Steps = 8;
        for (var i = 0; i <= Steps; i++)
        {
            for (var j = 0; j <= Steps; j++)
            {
                for (var k = 0; k <= Steps; k++)
                {
                    var f = new Vector3(i, j, k) / Steps * 2f - Vector3.One;
                    var e = from.HalfExtents;
                    var p = from.Center + from.Axis0 * (f.X * e.X) + from.Axis1 * (f.Y * e.Y) + from.Axis2 * (f.Z * e.Z);
                    var d = p - into.Center;
                    if (MathF.Abs(Vector3.Dot(d, into.Axis0)) <= into.HalfExtents.X &&
                        MathF.Abs(Vector3.Dot(d, into.Axis1)) <= into.HalfExtents.Y &&
                        MathF.Abs(Vector3.Dot(d, into.Axis2)) <= into.HalfExtents.Z)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static WorldShape Shape(ShapeKind kind, Vector3 position, Quaternion rotation, float radius = 0.5f)
    {
        var size = kind == ShapeKind.Sphere ? new Vector3(radius, 0, 0) : Vector3.One;
        WorldShape.Compute(kind, Vector3.Zero, size, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var s);
        return s;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
