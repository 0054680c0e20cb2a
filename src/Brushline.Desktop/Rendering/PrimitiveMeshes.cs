using System.Numerics;
using Brushline.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the engine's primitive shapes, generated once when the window opens. Raylib's
/// generators put some shapes on their base or around another axis; these are moved so every
/// shape matches the sizes documented on <see cref="Brushline.Engine.Rendering.Mesh"/>.
/// </summary>
internal sealed class PrimitiveMeshes
{
    private readonly RlMesh[] _meshes = new RlMesh[Enum.GetValues<MeshKind>().Length];

    public PrimitiveMeshes()
    {
        var up = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        _meshes[(int)MeshKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshKind.Sphere] = Combine((Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity));
        _meshes[(int)MeshKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)MeshKind.Cylinder] = Combine((Raylib.GenMeshCylinder(0.5f, 1f, 24), up));
        _meshes[(int)MeshKind.Cone] = Combine((Raylib.GenMeshCone(0.5f, 1f, 24), up));

        // Tube radius over ring radius 1/3, scaled so the outer diameter is 1; stood around +y.
        _meshes[(int)MeshKind.Torus] = Combine((Raylib.GenMeshTorus(1f / 3f, 0.75f, 24, 12), Matrix4x4.CreateRotationX(MathF.PI / 2f)));
        _meshes[(int)MeshKind.Capsule] = Combine(
            (Raylib.GenMeshCylinder(0.5f, 1f, 24), up),
            (Raylib.GenMeshSphere(0.5f, 12, 24), Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            (Raylib.GenMeshSphere(0.5f, 12, 24), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)));
    }

    public RlMesh this[MeshKind kind] => _meshes[(int)kind];

    /// <summary>
    /// Joins meshes, each moved by its matrix, into one indexed mesh, and frees the parts. Raylib's
    /// generators repeat every corner for each triangle; corners equal in place, normal and texture
    /// coordinate become one vertex, so the triangles, and the picture, stay exactly as generated.
    /// </summary>
    private static unsafe RlMesh Combine(params (RlMesh Mesh, Matrix4x4 Place)[] parts)
    {
        var corners = new List<Vertex>();
        foreach (var (m, place) in parts)
        {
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
        }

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
    private readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 TexCoord);
}
