using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Rendering;
using Vertex = Brushline.Desktop.Rendering.PrimitiveMeshes.Vertex;

namespace Brushline.Desktop.Tests.Rendering;

public class PrimitiveMeshTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, 900f, 0)] // 47 px of radius: 24 segments
    [InlineData(0.5f, 0.5f, 16.5f, 900f, 0)] // just over 28 px
    [InlineData(0.5f, 0.5f, 17f, 900f, 1)] // just under: 16
    [InlineData(0.5f, 0.5f, 28.6f, 900f, 1)] // just over 16 px
    [InlineData(0.5f, 0.5f, 29.0f, 900f, 2)] // just under: 12
    [InlineData(0.5f, 0.5f, 40f, 900f, 2)] // about 11.4 px
    [InlineData(0.5f, 0.5f, 80f, 900f, 3)] // about 5.7 px: 8
    [InlineData(0.5f, 0.5f, 200f, 900f, 4)] // about 2.3 px: 6
    [InlineData(0.5f, 0.5f, 300f, 900f, 5)] // 1.5 px: 4
    [InlineData(0.5f, 0.5f, 500f, 900f, 6)] // 0.9 px: 3
    [InlineData(3f, 3f, 2f, 900f, 0)] // the camera inside the object
    [InlineData(0.08f, 1.6f, 20f, 900f, 4)] // a thin pole: 3.9 px thick, sized at its nearest end
    [InlineData(0.08f, 1.6f, 1.5f, 900f, 0)] // the camera within its reach
    public void DetailFor_FollowsTheSizeOnScreen(float radius, float reach, float distance, float focal, int expected) =>
        Assert.Equal(expected, PrimitiveMeshes.DetailFor(radius, reach, distance, focal));

    public static TheoryData<MeshKind, Vector3, float, float> RadiiCases => new()
    {
        // Kind, scale, round radius, reach (half the box diagonal, or the sphere's radius).
        { MeshKind.Cylinder, new Vector3(0.16f, 3.2f, 0.16f), 0.08f, 0.5f * MathF.Sqrt(0.0256f + 10.24f + 0.0256f) }, // a pole
        { MeshKind.Cone, new Vector3(3f, 0.8f, 2f), 1.5f, 0.5f * MathF.Sqrt(9f + 0.64f + 4f) }, // a parasol's cloth
        { MeshKind.Torus, new Vector3(1f, 5f, 1f), 0.5f, 0.5f * MathF.Sqrt(27f) },
        { MeshKind.Sphere, new Vector3(1f, 2f, 1f), 1f, 1f }, // round about every axis
        { MeshKind.Capsule, new Vector3(1f, 1f, 1f), 0.5f, 0.5f * MathF.Sqrt(6f) }, // caps past the ends
    };

    [Theory]
    [MemberData(nameof(RadiiCases))]
    public void Radii_CountOnlyTheRoundAxesForTheOutline(MeshKind kind, Vector3 scale, float radius, float reach)
    {
        // Turning and moving the object changes neither.
        foreach (var turn in new[] { Quaternion.Identity, Quaternion.CreateFromYawPitchRoll(0.7f, 1.2f, -0.4f) })
        {
            var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(4f, -2f, 9f);
            PrimitiveMeshes.Radii(kind, m, out var r, out var reached);
            Assert.Equal(radius, r, 4);
            Assert.Equal(reach, reached, 4);
            Assert.True(reached >= r);
        }
    }

    [Theory]
    [InlineData(10f, 60f)]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 400f)]
    public void FogLine_GivesTheFogOfTheRange(float start, float end)
    {
        // X is the slope and Y the offset, so fog is distance × X + Y, clamped. For 10 to 60 that
        // is 0.02 and -0.2, which gives 0.5 at distance 35.
        var line = LitShader.FogLine(new Vector2(start, end));
        foreach (var distance in new[] { start - 3f, start, (start + end) / 2f, end, end + 50f })
        {
            var expected = Math.Clamp((distance - start) / (end - start), 0f, 1f);
            Assert.Equal(expected, Math.Clamp(distance * line.X + line.Y, 0f, 1f), 4);
        }
    }

    /// <summary>
    /// An end at or before the start would mean dividing by zero or a slope that falls with
    /// distance. A zero line gives no fog at any distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 20f)]
    [InlineData(30f, 10f)]
    public void FogLine_IsNoFogForAnEmptyRange(float start, float end) =>
        Assert.Equal(Vector2.Zero, LitShader.FogLine(new Vector2(start, end)));

    public static TheoryData<float, bool> Shapes => new()
    {
        { 0.5f, false }, // a cylinder
        { 0f, false }, // a cone: the top ring is one point
        { 0.5f, true }, // wound the other way
    };

    /// <summary>
    /// A side of eight rows of quads with caps, laid out as the generators do it (u around, v up), becomes
    /// one row: the same volume and area, so no face is lost, added or turned inside out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Straighten_DrawsTheSameSolidWithOneRowOfSides(float topRadius, bool clockwise)
    {
        const int slices = 12;
        const int stacks = 8;
        var corners = Solid(slices, stacks, topRadius, clockwise);

        var straight = PrimitiveMeshes.Straighten(corners);

        // The volume is signed by the winding, so a face turned inside out changes it, while the
        // area shows faces lost or added whichever way they are wound.
        Assert.Equal(Volume(corners), Volume(straight), 4);
        Assert.Equal(Area(corners), Area(straight), 4);
        var sideTriangles = topRadius > 0f ? 2 * slices : slices;
        var capTriangles = (topRadius > 0f ? 2 : 1) * slices;
        // A cylinder keeps 24 side and 24 cap triangles, 144 corners; a cone keeps 12 and 12, 72
        // corners.
        Assert.Equal((sideTriangles + capTriangles) * 3, straight.Count);
        // Straighten may only pick from the corners it was given, with their normals and texture
        // coordinates, not make new ones.
        Assert.All(straight, v => Assert.Contains(v, corners));
    }

    private static List<Vertex> Solid(int slices, int stacks, float topRadius, bool clockwise)
    {
        // The radius goes evenly from 0.5 at the bottom to topRadius, and the height from -0.5 to
        // 0.5. Halfway up a cone, at j = 4 of 8, the radius is 0.25.
        Vector3 At(int i, int j)
        {
            var angle = MathF.Tau * i / slices;
            var r = 0.5f + (topRadius - 0.5f) * j / stacks;
            return new Vector3(r * MathF.Cos(angle), -0.5f + (float)j / stacks, r * MathF.Sin(angle));
        }

        // The normal leans up by the radius lost over the height of 1: 0 for a cylinder, 0.5 for a
        // cone. At i = slices u is 1, not 0, so the seam has its own texture coordinates.
        Vertex Side(int i, int j)
        {
            var angle = MathF.Tau * i / slices;
            var slope = 0.5f - topRadius;
            var normal = Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));
            return new Vertex(At(i, j), normal, new Vector2((float)i / slices, (float)j / stacks));
        }

        var corners = new List<Vertex>();
        // Swaps two corners where needed, so callers needn't care about order: the cross product
        // points along outward unless clockwise is set. A triangle without area gives 0 and may
        // land either way round, which changes neither sum.
        void Add(Vertex a, Vertex b, Vertex c, Vector3 outward)
        {
            var faces = Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), outward) > 0f;
            corners.AddRange(faces != clockwise ? [a, b, c] : [a, c, b]);
        }

        for (var i = 0; i < slices; i++)
        {
            for (var j = 0; j < stacks; j++)
            {
                var outward = Side(i, j).Normal;
                Add(Side(i, j), Side(i + 1, j), Side(i + 1, j + 1), outward);

                // At a cone's tip this one has no area, as the generators leave it.
                Add(Side(i, j), Side(i + 1, j + 1), Side(i, j + 1), outward);
            }

            var down = new Vertex(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, Vector2.Zero);
            Add(down, new Vertex(At(i, 0), -Vector3.UnitY, Vector2.Zero), new Vertex(At(i + 1, 0), -Vector3.UnitY, Vector2.Zero), -Vector3.UnitY);
            // A cone's top ring is a single point, so it has no top cap.
            if (topRadius > 0f)
            {
                var up = new Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, Vector2.Zero);
                Add(up, new Vertex(At(i, stacks), Vector3.UnitY, Vector2.Zero), new Vertex(At(i + 1, stacks), Vector3.UnitY, Vector2.Zero), Vector3.UnitY);
            }
        }

        return corners;
    }

    /// <summary>
    /// Adds the signed volumes of the tetrahedra from the origin to each triangle. This is the
    /// solid's volume only for a closed surface, and is negative when the solid is wound clockwise.
    /// </summary>
    private static float Volume(List<Vertex> c)
    {
        var sum = 0f;
        for (var t = 0; t < c.Count; t += 3)
        {
            sum += Vector3.Dot(c[t].Position, Vector3.Cross(c[t + 1].Position, c[t + 2].Position)) / 6f;
        }

        return sum;
    }

    private static float Area(List<Vertex> c)
    {
        var sum = 0f;
        for (var t = 0; t < c.Count; t += 3)
        {
            sum += Vector3.Cross(c[t + 1].Position - c[t].Position, c[t + 2].Position - c[t].Position).Length() / 2f;
        }

        return sum;
    }
}
