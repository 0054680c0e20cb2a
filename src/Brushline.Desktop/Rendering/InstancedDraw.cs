using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// One instanced draw of a mesh with the instanced lit shader, as raylib's DrawMeshInstanced does
/// it, but with a per-instance normal matrix and colour beside the model matrix (raylib's own call
/// carries only the model matrix, which left the shader to invert it for every vertex, and takes one
/// colour per call).
/// </summary>
internal sealed class InstancedDraw
{
    private const int GlFloat = 0x1406;

    private readonly LitShader _shader;
    private readonly uint _modelLoc;
    private readonly uint _normalLoc;
    private readonly uint _colorLoc;
    private readonly int _mvpLoc;
    private readonly int _textureLoc;
    private uint _buffer;
    private int _capacity;

    public unsafe InstancedDraw(LitShader shader)
    {
        _shader = shader;
        var s = shader.Shader;
        _modelLoc = (uint)s.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normalLoc = (uint)Raylib.GetShaderLocationAttrib(s, "instanceNormal");
        _colorLoc = (uint)Raylib.GetShaderLocationAttrib(s, "instanceColor");
        _mvpLoc = s.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _textureLoc = s.Locs[(int)ShaderLocationIndex.MapAlbedo];
    }

    public unsafe void Draw(RlMesh mesh, Texture2D texture, InstanceData[] instances, int count)
    {
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());

        var slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.SetUniform(_textureLoc, &slot, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Upload(instances, count);

        var stride = sizeof(InstanceData);
        for (var i = 0u; i < 4; i++)
        {
            Attribute(_modelLoc + i, 4, stride, (int)i * 16);
        }

        for (var i = 0u; i < 3; i++)
        {
            Attribute(_normalLoc + i, 3, stride, InstanceData.NormalOffset + (int)i * 16);
        }

        Attribute(_colorLoc, 4, stride, InstanceData.ColorOffset);

        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Writes the instances into the one buffer this draw keeps, grown when too small, instead of
    /// making and deleting a buffer for every call. The vertex stage reads it during the call, so
    /// the next call may overwrite it.
    /// </summary>
    private unsafe void Upload(InstanceData[] instances, int count)
    {
        var bytes = count * sizeof(InstanceData);
        if (bytes > _capacity)
        {
            if (_buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffer);
            }

            _capacity = Math.Max(bytes, _capacity * 2);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity, true);
        }

        fixed (InstanceData* data = instances)
        {
            // Binds the buffer, so the attributes below point into it.
            Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
        }
    }

    private static void Attribute(uint location, int size, int stride, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
