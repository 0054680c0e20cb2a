using System.Numerics;
using Brushline.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Brushline.Engine.Rendering.Material;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/>: its opaque batches with one instanced call per mesh (per mesh and
/// texture for textured ones), then painted objects with the paint variant, then blended objects far to near.
/// </summary>
internal sealed class MeshPass
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _plain = new(ShaderSources.Vertex, ShaderSources.Fragment, instanced: false);
    private readonly LitShader _instanced = new(ShaderSources.InstancedVertex, ShaderSources.InstancedFragment, instanced: true);
    private readonly LitShader _untextured = new(ShaderSources.InstancedVertex, ShaderSources.UntexturedFragment, instanced: true);
    private readonly LitShader _flat = new(ShaderSources.FlatVertex, ShaderSources.FlatFragment, instanced: true);
    private readonly LitShader _paint = new(ShaderSources.Vertex, ShaderSources.PaintFragment, instanced: false);
    private readonly TextureCache _textures;
    private readonly Vector4[] _stamps = new Vector4[ShaderSources.MaxStamps];
    private readonly Vector4[] _stampColors = new Vector4[ShaderSources.MaxStamps];
    private readonly int _stampCountLoc;
    private readonly int _stampsLoc;
    private readonly int _stampColorsLoc;
    private readonly int _objectScaleLoc;
    private readonly int _hasTileLoc;
    private readonly InstancedDraw _instancedDraw;
    private readonly InstancedDraw _untexturedDraw;
    private readonly InstancedDraw _flatDraw;
    private static readonly int MeshKinds = Enum.GetValues<MeshKind>().Length;

    private readonly int[] _counts = new int[PrimitiveMeshes.Details];
    private readonly InstanceData[][] _detailScratch = NewScratch(PrimitiveMeshes.Details);
    private InstanceData[] _scratch = new InstanceData[64];

    public unsafe MeshPass(TextureCache textures)
    {
        _textures = textures;
        _instancedDraw = new InstancedDraw(_instanced);
        _untexturedDraw = new InstancedDraw(_untextured);
        _flatDraw = new InstancedDraw(_flat);
        var s = _paint.Shader;
        _stampCountLoc = Raylib.GetShaderLocation(s, "stampCount");
        _stampsLoc = Raylib.GetShaderLocation(s, "stamps");
        _stampColorsLoc = Raylib.GetShaderLocation(s, "stampColors");
        _objectScaleLoc = Raylib.GetShaderLocation(s, "objectScale");
        _hasTileLoc = Raylib.GetShaderLocation(s, "hasTile");

        // DrawMesh binds only material maps, so the tile rides in the second map's slot.
        s.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(s, "tileTexture");
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh vertices sent by the last <see cref="Draw"/> (each instance counted).</summary>
    public long Vertices { get; private set; }

    /// <param name="focal">Window pixels per world unit at distance 1 from the camera, for the levels of detail.</param>
    public void Draw(DrawList list, in FrameLighting lighting, float focal)
    {
        _plain.SetFrame(lighting);
        _instanced.SetFrame(lighting);
        _untextured.SetFrame(lighting);
        _flat.SetFrame(lighting);
        _paint.SetFrame(lighting);
        DrawCalls = 0;
        Vertices = 0;

        // Untextured batches of one mesh go out as one instanced draw per level of detail, each
        // object with its colour: on a software rasteriser every draw call costs about as much as a
        // few hundred objects, and every triangle counts.
        var batches = list.Batches;
        for (var kind = 0; kind < MeshKinds; kind++)
        {
            Array.Clear(_counts);
            var detailed = PrimitiveMeshes.HasDetails((MeshKind)kind);
            for (var i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                if (b.Count > 0 && (int)b.Mesh.Kind == kind && b.Material.MainTexture is null)
                {
                    AddDetailedInstances(b, detailed, lighting.ViewPosition, focal);
                }
            }

            var flat = (MeshKind)kind is MeshKind.Box or MeshKind.Plane;
            for (var d = 0; d < PrimitiveMeshes.Details; d++)
            {
                if (_counts[d] > 0)
                {
                    DrawInstanced(flat ? _flatDraw : _untexturedDraw, _meshes[(MeshKind)kind, d], _untextured.DefaultTexture, _detailScratch[d], _counts[d]);
                }
            }

            // Boxes (the ground, the road, the buildings) are most of the picture: their pixels get
            // filled while the rest of the frame is sent.
            if ((MeshKind)kind == MeshKind.Box)
            {
                GlFlush.Now();
            }
        }

        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count > 0 && b.Material.MainTexture is { } texture)
            {
                DrawInstanced(_instancedDraw, _meshes[b.Mesh.Kind], _textures.Get(texture), _scratch, AddInstances(b));
            }
        }

        var painted = list.Painted;
        for (var i = 0; i < painted.Count; i++)
        {
            DrawPainted(painted[i]);
        }

        var blended = list.Blended;
        for (var i = 0; i < blended.Count; i++)
        {
            var item = blended[i];
            Surface(_plain, item.Material);
            var mesh = _meshes[item.Renderer.Mesh.Kind];
            Raylib.DrawMesh(mesh, _plain.Material, Matrix4x4.Transpose(item.Transform));
            DrawCalls++;
            Vertices += mesh.VertexCount;
        }
    }

    private unsafe void DrawPainted(in DrawItem item)
    {
        var paint = item.Paint!;
        var count = Math.Min(paint.StampCount, ShaderSources.MaxStamps);
        Texture? tile = null;
        for (var i = 0; i < count; i++)
        {
            var s = paint.GetStamp(i);
            _stamps[i] = new Vector4(s.LocalCentre, s.Radius);

            // Alpha 2 marks a stamp that carries the tile pattern.
            _stampColors[i] = new Vector4(s.Color.R, s.Color.G, s.Color.B, s.Tile is null ? 1f : 2f);
            tile = s.Tile ?? tile;
        }

        var shader = _paint.Shader;
        Raylib.SetShaderValue(shader, _stampCountLoc, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, _stampsLoc, _stamps, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(shader, _stampColorsLoc, _stampColors, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValue(shader, _objectScaleLoc, paint.Transform.LossyScale, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _hasTileLoc, tile is null ? 0 : 1, ShaderUniformDataType.Int);
        _paint.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = tile is null ? _paint.DefaultTexture : _textures.Get(tile);

        Surface(_paint, item.Material);
        var mesh = _meshes[item.Renderer.Mesh.Kind];
        Raylib.DrawMesh(mesh, _paint.Material, Matrix4x4.Transpose(item.Transform));
        DrawCalls++;
        Vertices += mesh.VertexCount;
    }

    private void Surface(LitShader shader, EngineMaterial material)
    {
        var texture = material.MainTexture;
        shader.SetSurface(UiRenderer.ToRaylib(material.Color), texture is null ? null : _textures.Get(texture));
    }

    private void DrawInstanced(InstancedDraw draw, Raylib_cs.Mesh mesh, Texture2D texture, InstanceData[] instances, int count)
    {
        draw.Draw(mesh, texture, instances, count);
        DrawCalls++;
        Vertices += (long)mesh.VertexCount * count;
    }

    /// <summary>Puts a batch's objects in the instance scratch; returns their count.</summary>
    private int AddInstances(DrawBatch batch)
    {
        Grow(ref _scratch, batch.Count);
        var color = InstanceColor(batch.Material);
        var transforms = batch.Transforms;
        for (var i = 0; i < batch.Count; i++)
        {
            _scratch[i] = InstanceData.For(transforms[i], color);
        }

        return batch.Count;
    }

    /// <summary>
    /// Appends each of a batch's objects to the scratch of the level of detail its size on screen
    /// asks for; a shape without levels (<paramref name="detailed"/> false) keeps all in the first.
    /// </summary>
    private void AddDetailedInstances(DrawBatch batch, bool detailed, Vector3 eye, float focal)
    {
        var color = InstanceColor(batch.Material);
        var transforms = batch.Transforms;
        for (var i = 0; i < batch.Count; i++)
        {
            ref readonly var m = ref transforms[i];
            var detail = 0;
            if (detailed)
            {
                PrimitiveMeshes.Radii(batch.Mesh.Kind, m, out var round, out var reach);
                detail = PrimitiveMeshes.DetailFor(round, reach, Vector3.Distance(m.Translation, eye), focal);
            }

            var at = _counts[detail]++;
            Grow(ref _detailScratch[detail], at + 1);
            _detailScratch[detail][at] = InstanceData.For(m, color);
        }
    }

    private static InstanceData[][] NewScratch(int levels)
    {
        var scratch = new InstanceData[levels][];
        for (var i = 0; i < levels; i++)
        {
            scratch[i] = new InstanceData[64];
        }

        return scratch;
    }

    private static void Grow(ref InstanceData[] scratch, int count)
    {
        if (scratch.Length < count)
        {
            Array.Resize(ref scratch, Math.Max(count, scratch.Length * 2));
        }
    }

    /// <summary>Through bytes, as a material colour reaches the plain shader.</summary>
    private static Vector4 InstanceColor(EngineMaterial material)
    {
        var c = UiRenderer.ToRaylib(material.Color);
        return new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }
}
