using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>Every opaque object of one frame that shares a mesh and a material: one draw call.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    internal DrawBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    /// <summary>Local-to-world matrices, the first <see cref="Count"/> in use.</summary>
    public Matrix4x4[] Transforms => _transforms;

    internal int IdleFrames;

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 transform)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[Count++] = transform;
    }
}
