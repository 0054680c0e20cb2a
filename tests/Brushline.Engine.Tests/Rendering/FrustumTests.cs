/*
 * Checks view culling from the plane test up to the draw list. Boxes at chosen places around a
 * fixed camera are tested against the frustum, then WorldBox is checked to enclose a transformed
 * box, and finally a DrawList is built with and without a frustum. The boxes matter most near the
 * edges: one that is partly visible must be kept, even if its centre is outside.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking down -z, 90 degrees wide, square, near 1, far 100.
    private static readonly Matrix4x4 ViewProjection =
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 1f, 100f);

    /// <summary>
    /// Names the positions relative to the camera; Box turns each into a centre and half size.
    /// </summary>
    public enum Place
    {
        Ahead,
        StraddlingLeftEdge,
        WhollyLeft,
        WhollyAbove,
        Behind,
        BeyondFar,
        CentreBehindButReachingIn,
    }

    [Theory]
    [InlineData(Place.Ahead, true)]
    [InlineData(Place.StraddlingLeftEdge, true)]
    [InlineData(Place.WhollyLeft, false)]
    [InlineData(Place.WhollyAbove, false)]
    [InlineData(Place.Behind, false)]
    [InlineData(Place.BeyondFar, false)]
    [InlineData(Place.CentreBehindButReachingIn, true)]
    public void Boxes_AreKeptUnlessWhollyOutside(Place place, bool kept)
    {
        var (center, half) = Box(place);

        Assert.Equal(kept, Frustum.FromViewProjection(ViewProjection).MayContain(center, half));
    }

    /// <summary>
    /// A default frustum must reject nothing, even a box a million units behind this camera.
    /// </summary>
    [Fact]
    public void DefaultFrustum_KeepsEverything() =>
        Assert.True(default(Frustum).MayContain(new Vector3(0, 0, 1e6f), Vector3.One));

    [Fact]
    public void WorldBox_HoldsEveryCornerOfATurnedScaledBox()
    {
        // Vectors are rows here, so the scale applies first, then the turn, then the move.
        var m = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(5, 6, 7);
        var extents = new Vector3(0.5f, 1f, 0.5f);
        Frustum.WorldBox(m, extents, out var center, out var half);

        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the signs of x, y and z: i = 5 gives (1, -1, 1).
            // Counting to 8 visits all corners.
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * extents;
            var p = Vector3.Transform(corner, m) - center;
            // The small tolerance absorbs float rounding for corners that lie exactly on the
            // enclosing box.
            Assert.True(MathF.Abs(p.X) <= half.X + 1e-4f && MathF.Abs(p.Y) <= half.Y + 1e-4f && MathF.Abs(p.Z) <= half.Z + 1e-4f, $"corner {i} outside");
        }
    }

    [Fact]
    public void DrawList_LeavesOutWhatTheViewCannotSee_PaintedObjectsIncluded()
    {
        var tw = new TestWorld();
        var material = new Material(Color.White);
        // Only this one is in view. The next is behind the camera, the third is at x = -50 where
        // the view ends at -10, and the painted one is behind as well.
        Renderer(material, new Vector3(0, 0, -10));
        Renderer(material, new Vector3(0, 0, 10));
        Renderer(material, new Vector3(-50, 0, -10));
        var painted = Renderer(material, new Vector3(0, 0, 20));
        painted.GameObject.AddComponent<Paintable>().Stamp(new Vector3(0, 0, 20), 0.2f, Color.Black);

        var list = new DrawList();
        list.Build(RenderRegistry.Of(tw.World), Vector3.Zero, Frustum.FromViewProjection(ViewProjection));

        Assert.Equal(1, list.ObjectCount);
        Assert.Equal(3, list.CulledCount);
        Assert.Empty(list.Painted);
        Assert.Equal(1, list.DrawCalls);

        // Without a frustum the same list must take all four again, which shows that culling alone
        // removed them.
        list.Build(RenderRegistry.Of(tw.World), Vector3.Zero);
        Assert.Equal(4, list.ObjectCount);
        Assert.Single(list.Painted);
    }

    /// <summary>
    /// At 90 degrees the view is as wide to each side as it is deep, so at depth 10 the left edge
    /// is x = -10. The straddling box spans -10.9 to -9.9 and crosses it; the one at -12 ends at
    /// -11.5 and does not. The last box is centred behind the camera at z = 3 but reaches to z =
    /// -2, past the near plane at -1.
    /// </summary>
    private static (Vector3 Center, Vector3 Half) Box(Place place) => place switch
    {
        Place.Ahead => (new Vector3(0, 0, -10), new Vector3(0.5f)),
        Place.StraddlingLeftEdge => (new Vector3(-10.4f, 0, -10), new Vector3(0.5f)),
        Place.WhollyLeft => (new Vector3(-12f, 0, -10), new Vector3(0.5f)),
        Place.WhollyAbove => (new Vector3(0, 12f, -10), new Vector3(0.5f)),
        Place.Behind => (new Vector3(0, 0, 5), new Vector3(0.5f)),
        Place.BeyondFar => (new Vector3(0, 0, -101f), new Vector3(0.5f)),
        _ => (new Vector3(0, 0, 3), new Vector3(1f, 1f, 5f)),
    };

    private static MeshRenderer Renderer(Material material, Vector3 position)
    {
        var go = new GameObject("o");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }
}
