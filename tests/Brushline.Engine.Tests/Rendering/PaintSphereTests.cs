/*
 * Checks how a PaintSphere leaves stamps on Paintable surfaces within its reach, and how those
 * stamps are stored and looked up. The first tests run frames with a sphere beside a box and count
 * stamps, covering layers, distance, rest and movement. The last one stamps directly to check
 * overlap and capacity. Stamps are kept in the surface's local space, so paint follows the object.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class PaintSphereTests
{
    private static Paintable Surface(Vector3 position, int layer)
    {
        var go = new GameObject("handle") { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        return go.AddComponent<Paintable>();
    }

    private static PaintSphere Sphere(Vector3 position, int mask, Color color)
    {
        var go = new GameObject("gate");
        go.Transform.Position = position;
        var sphere = go.AddComponent<PaintSphere>();
        sphere.LayerMask = mask;
        sphere.Radius = 0.5f;
        sphere.Color = color;
        return sphere;
    }

    /// <summary>
    /// Layer n is painted when bit n of the mask is set: layer 3 needs 1 &lt;&lt; 3 = 8, and 1
    /// &lt;&lt; 4 = 16 misses it. A mask of 0 has no bits set, while -1 has them all.
    /// </summary>
    [Theory]
    [InlineData(3, 1 << 3, true)]
    [InlineData(3, (1 << 3) | (1 << 5), true)]
    [InlineData(3, 1 << 4, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, -1, true)]
    public void OnlyObjectsOnMaskedLayers_GetPaint(int layer, int mask, bool painted)
    {
        var tw = new TestWorld();
        var surface = Surface(Vector3.Zero, layer);
        // At 0.8 with radius 0.5 the sphere reaches in to x = 0.3, so distance is no obstacle and
        // the mask alone decides.
        Sphere(new Vector3(0.8f, 0, 0), mask, Color.Red);

        tw.Frames(2);

        Assert.Equal(painted, surface.StampCount > 0);
    }

    /// <summary>
    /// With radius 0.5 the sphere's near side is at x = 0.4 in the first case and 0.6 in the
    /// second; the face of the box lies between them.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void Reach_IsTheSphereAgainstTheMeshBox(float distance, bool painted)
    {
        var tw = new TestWorld();
        var surface = Surface(Vector3.Zero, 0);
        Sphere(new Vector3(distance, 0, 0), -1, Color.Red);

        tw.Frames(2);

        Assert.Equal(painted, surface.StampCount > 0);
    }

    [Fact]
    public void Paint_StaysOnTheObjectWhenItMoves()
    {
        var tw = new TestWorld();
        var surface = Surface(Vector3.Zero, 0);
        var sphere = Sphere(new Vector3(0.7f, 0.4f, 0), -1, Color.Green);
        tw.Frames(1);
        // Switched off after one frame, so the paint found later can only come from that frame.
        sphere.Enabled = false;

        surface.Transform.Position = new Vector3(10, 0, 0);

        // In local space this point is (0.5, 0.4, 0), 0.2 from the stamp's centre. The point
        // checked below is the opposite corner, about 1.4 away.
        Assert.True(surface.TryGetPaint(new Vector3(10.5f, 0.4f, 0), out var color));
        Assert.Equal(Color.Green, color);
        Assert.False(surface.TryGetPaint(new Vector3(9.5f, -0.4f, 0), out _));
    }

    [Fact]
    public void ARestingSphere_DoesNotFillTheStampList_ButAMovingOneLeavesATrail()
    {
        var tw = new TestWorld();
        var surface = Surface(Vector3.Zero, 0);
        var sphere = Sphere(new Vector3(0, 0.7f, 0), -1, Color.Red);

        tw.Frames(10);
        // Ten frames at the same spot must give a single stamp, or a resting sphere would push
        // older paint out of the limited list.
        Assert.Equal(1, surface.StampCount);

        for (var i = 0; i < 4; i++)
        {
            sphere.Transform.Position += new Vector3(0.2f, 0, 0);
            tw.Frames(1);
        }

        // One stamp from resting and four from the moves of 0.2. Index 0 is still the first one,
        // so stamps are stored oldest first.
        Assert.Equal(5, surface.StampCount);
        Assert.True(Vector3.Distance(new Vector3(0, 0.7f, 0), surface.GetStamp(0).LocalCentre) < 1e-5f);
    }

    [Fact]
    public void NewestStamp_WinsWhereStampsOverlap_AndTheOldestGoWhenFull()
    {
        _ = new TestWorld();
        var surface = Surface(Vector3.Zero, 0);

        surface.Stamp(Vector3.Zero, 0.5f, Color.Red);
        surface.Stamp(new Vector3(0.2f, 0, 0), 0.5f, Color.Blue);
        // This point is 0.1 from both centres, so both stamps cover it and only their age decides
        // the colour.
        Assert.True(surface.TryGetPaint(new Vector3(0.1f, 0, 0), out var c));
        Assert.Equal(Color.Blue, c);

        for (var i = 0; i < Paintable.Capacity; i++)
        {
            surface.Stamp(new Vector3(0, i * 0.5f, 0), 0.1f, Color.White);
        }

        Assert.Equal(Paintable.Capacity, surface.StampCount);
        // Red and blue both covered this point. The white stamps have radius 0.1 and sit on x = 0,
        // so finding no paint shows that the two oldest were dropped.
        Assert.False(surface.TryGetPaint(new Vector3(0.3f, 0, 0), out _));
    }
}
