using System.Numerics;
using Brushline.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the engine's primitive shapes, generated once when the window opens, each in
/// <see cref="Details"/> levels of detail: the first for objects seen large, coarser ones for objects
/// a few pixels across, where the fewer facets differ from the full shape by under half a pixel.
/// Raylib's generators put some shapes on their base or around another axis; these are moved so
/// every shape matches the sizes documented on <see cref="Brushline.Engine.Rendering.Mesh"/>.
/// </summary>
internal sealed class PrimitiveMeshes
{
    /// <summary>Levels of detail per shape; 0 is the finest.</summary>
    public const int Details = 7;

    // Around-the-axis segments of each level, and the largest radius on screen, in pixels, each
    // level is drawn up to. A circle of r pixels drawn with n segments strays r (1 - cos(pi / n))
    // pixels from the true outline: every level keeps that under 0.55 px up to its limit (16
    // segments up to 28 px, 12 up to 16, 8 up to 7, 6 up to 4, 4 up to 1.75 and 3 up to 1).
    // A sphere's rings split half a turn, so half as many rings as segments stray as little (at
    // least three, as the generator needs); the torus's tube, whose radius is a quarter of the
    // torus's, needs no more sides than that either.
    private static readonly int[] Slices = [24, 16, 12, 8, 6, 4, 3];
    private static readonly float[] MaxPixels = [float.PositiveInfinity, 28f, 16f, 7f, 4f, 1.75f, 1f];
    private static readonly int[] SphereRings = [12, 8, 6, 4, 3, 3, 3];
    private static readonly int[] TorusSides = [12, 8, 6, 4, 3, 3, 3];

    private readonly RlMesh[,] _meshes = new RlMesh[Enum.GetValues<MeshKind>().Length, Details];

    public PrimitiveMeshes()
    {
        var up = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        var box = Raylib.GenMeshCube(1f, 1f, 1f);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        for (var d = 0; d < Details; d++)
        {
            var slices = Slices[d];
            Set(MeshKind.Box, d, box);
            Set(MeshKind.Plane, d, plane);
            Set(MeshKind.Sphere, d, Build(Take(Raylib.GenMeshSphere(0.5f, SphereRings[d], slices), Matrix4x4.Identity)));
            Set(MeshKind.Cylinder, d, Build(Straighten(Take(Raylib.GenMeshCylinder(0.5f, 1f, slices), up))));
            Set(MeshKind.Cone, d, Build(Straighten(Take(Raylib.GenMeshCone(0.5f, 1f, slices), up))));

            // Tube radius over ring radius 1/3, scaled so the outer diameter is 1; stood around +y.
            Set(MeshKind.Torus, d, Build(Take(Raylib.GenMeshTorus(1f / 3f, 0.75f, slices, TorusSides[d]), Matrix4x4.CreateRotationX(MathF.PI / 2f))));
            var capsule = Straighten(Take(Raylib.GenMeshCylinder(0.5f, 1f, slices), up));
            capsule.AddRange(Take(Raylib.GenMeshSphere(0.5f, SphereRings[d], slices), Matrix4x4.CreateTranslation(0f, 0.5f, 0f)));
            capsule.AddRange(Take(Raylib.GenMeshSphere(0.5f, SphereRings[d], slices), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)));
            Set(MeshKind.Capsule, d, Build(capsule));
        }
    }

    /// <summary>The finest mesh of a shape.</summary>
    public RlMesh this[MeshKind kind] => _meshes[(int)kind, 0];

    public RlMesh this[MeshKind kind, int detail] => _meshes[(int)kind, detail];

    /// <summary>Boxes and planes are the same at every level: their objects all go in one draw.</summary>
    public static bool HasDetails(MeshKind kind) => kind is not (MeshKind.Box or MeshKind.Plane);

    /// <summary>
    /// The level of detail for an object whose round outline has <paramref name="radius"/> world
    /// units, no part of it farther than <paramref name="reach"/> from its centre, seen from
    /// <paramref name="distance"/> with <paramref name="focal"/> pixels per unit at distance 1.
    /// </summary>
    public static int DetailFor(float radius, float reach, float distance, float focal)
    {
        // Sized at the object's nearest point, so a long object seen end on is not undersized.
        var near = distance - reach;
        if (near <= 0f)
        {
            return 0;
        }

        var pixels = radius * focal / near;
        var detail = 0;
        while (detail + 1 < Details && pixels <= MaxPixels[detail + 1])
        {
            detail++;
        }

        return detail;
    }

    /// <summary>
    /// The radius of a shape's round outline under <paramref name="m"/> (the facets stray from it in
    /// proportion) and how far its farthest point may be from its centre. Cylinders, cones and the
    /// torus are round only about their own y axis, so their height does not count for the first:
    /// a tall thin pole is thin on screen.
    /// </summary>
    public static void Radii(MeshKind kind, in Matrix4x4 m, out float radius, out float reach)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        var round = kind is MeshKind.Cylinder or MeshKind.Cone or MeshKind.Torus ? MathF.Max(x, z) : MathF.Max(x, MathF.Max(y, z));

        radius = 0.5f * MathF.Sqrt(round);

        // A sphere reaches no farther than its longest axis; the others up to their box's corner (a
        // capsule's caps reach half a unit past its ends).
        reach = kind switch
        {
            MeshKind.Sphere => radius,
            MeshKind.Capsule => 0.5f * MathF.Sqrt(x + 4f * y + z),
            _ => 0.5f * MathF.Sqrt(x + y + z),
        };
    }

    private void Set(MeshKind kind, int detail, RlMesh mesh) => _meshes[(int)kind, detail] = mesh;

    /// <summary>A generated mesh's triangle corners, each moved by <paramref name="place"/>; frees the mesh.</summary>
    private static unsafe List<Vertex> Take(RlMesh m, Matrix4x4 place)
    {
        var corners = new List<Vertex>();
        var count = m.Indices != null ? m.TriangleCount * 3 : m.VertexCount;
        for (var i = 0; i < count; i++)
        {
            var v = m.Indices != null ? m.Indices[i] : i;
            var p = Vector3.Transform(new Vector3(m.Vertices[v * 3], m.Vertices[v * 3 + 1], m.Vertices[v * 3 + 2]), place);
            var n = Vector3.TransformNormal(new Vector3(m.Normals[v * 3], m.Normals[v * 3 + 1], m.Normals[v * 3 + 2]), place);
            var uv = m.TexCoords != null ? new Vector2(m.TexCoords[v * 2], m.TexCoords[v * 2 + 1]) : Vector2.Zero;
            corners.Add(new Vertex(p, n, uv));
        }

        Raylib.UnloadMesh(m);
        return corners;
    }

    /// <summary>
    /// Raylib makes the side of a cylinder or cone of eight rows of quads, all on the same straight
    /// lines from the bottom ring to the top: one row from the bottom ring's corners to the top
    /// ring's draws the same surface with an eighth of the triangles. Caps are kept as they are.
    /// </summary>
    internal static List<Vertex> Straighten(List<Vertex> corners)
    {
        var kept = new List<Vertex>();
        var side = new List<Vertex>();
        for (var t = 0; t < corners.Count; t += 3)
        {
            var cap = MathF.Abs(corners[t].Normal.Y) > 0.999f && MathF.Abs(corners[t + 1].Normal.Y) > 0.999f && MathF.Abs(corners[t + 2].Normal.Y) > 0.999f;
            (cap ? kept : side).AddRange([corners[t], corners[t + 1], corners[t + 2]]);
        }

        if (side.Count == 0)
        {
            return kept;
        }

        // Each column of the side (one texture coordinate along the ring) keeps its lowest and
        // highest corner. The other coordinate follows the height.
        var alongRing = HeightFollows(side, 0) ? 1 : 0;
        var bottom = new SortedDictionary<float, Vertex>();
        var top = new SortedDictionary<float, Vertex>();
        foreach (var v in side)
        {
            var u = alongRing == 0 ? v.TexCoord.X : v.TexCoord.Y;
            if (!bottom.TryGetValue(u, out var b) || v.Position.Y < b.Position.Y)
            {
                bottom[u] = v;
            }

            if (!top.TryGetValue(u, out var h) || v.Position.Y > h.Position.Y)
            {
                top[u] = v;
            }
        }

        // Wind the new triangles the way the generator wound its own.
        var a = side[0].Position;
        var outward = Vector3.Dot(Vector3.Cross(side[1].Position - a, side[2].Position - a), side[0].Normal + side[1].Normal + side[2].Normal) > 0f;
        var columns = bottom.Keys.ToArray();
        for (var i = 0; i + 1 < columns.Length; i++)
        {
            var b0 = bottom[columns[i]];
            var b1 = bottom[columns[i + 1]];
            var t0 = top[columns[i]];
            var t1 = top[columns[i + 1]];
            AddTriangle(kept, b0, b1, t1, outward);
            if (t0.Position != t1.Position)
            {
                AddTriangle(kept, b0, t1, t0, outward);
            }
        }

        return kept;
    }

    /// <summary>Whether texture coordinate <paramref name="axis"/> is the same wherever the height is.</summary>
    private static bool HeightFollows(List<Vertex> side, int axis)
    {
        var byHeight = new Dictionary<float, float>();
        foreach (var v in side)
        {
            var c = axis == 0 ? v.TexCoord.X : v.TexCoord.Y;
            if (byHeight.TryGetValue(v.Position.Y, out var seen) && seen != c)
            {
                return false;
            }

            byHeight[v.Position.Y] = c;
        }

        return true;
    }

    private static void AddTriangle(List<Vertex> into, Vertex a, Vertex b, Vertex c, bool outward)
    {
        var faces = Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), a.Normal + b.Normal + c.Normal) > 0f;
        if (faces == outward)
        {
            into.AddRange([a, b, c]);
        }
        else
        {
            into.AddRange([a, c, b]);
        }
    }

    /// <summary>
    /// Makes one indexed mesh of triangle corners. Raylib's generators repeat every corner for each
    /// triangle; corners equal in place, normal and texture coordinate become one vertex, so the
    /// triangles, and the picture, stay exactly as generated.
    /// </summary>
    private static unsafe RlMesh Build(List<Vertex> corners)
    {
        var unique = new Dictionary<Vertex, ushort>();
        var order = new List<Vertex>();
        var indices = new ushort[corners.Count];
        for (var i = 0; i < corners.Count; i++)
        {
            if (!unique.TryGetValue(corners[i], out var index))
            {
                index = checked((ushort)order.Count);
                unique.Add(corners[i], index);
                order.Add(corners[i]);
            }

            indices[i] = index;
        }

        var result = new RlMesh(order.Count, corners.Count / 3);
        result.AllocVertices();
        result.AllocNormals();
        result.AllocTexCoords();
        result.AllocIndices();
        for (var i = 0; i < order.Count; i++)
        {
            var (p, n, uv) = order[i];
            result.Vertices[i * 3] = p.X;
            result.Vertices[i * 3 + 1] = p.Y;
            result.Vertices[i * 3 + 2] = p.Z;
            result.Normals[i * 3] = n.X;
            result.Normals[i * 3 + 1] = n.Y;
            result.Normals[i * 3 + 2] = n.Z;
            result.TexCoords[i * 2] = uv.X;
            result.TexCoords[i * 2 + 1] = uv.Y;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            result.Indices[i] = indices[i];
        }

        Raylib.UploadMesh(ref result, false);
        return result;
    }

    /// <summary>Compared bit for bit: only corners the generator made identical are joined.</summary>
    internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 TexCoord);
}
