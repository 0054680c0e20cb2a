/*
 * Loads one vertex and fragment pair and feeds it at two rates: SetFrame writes light, view
 * position and fog as uniforms, while SetSurface puts colour and texture in the material that
 * Raylib.DrawMesh reads. Uniforms belong to a single program, so each variant needs its own
 * SetFrame before it draws. InstancedDraw uses just the shader and its locations, not the
 * material.
 */
using System.Numerics;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader, its raylib material and its uniform locations.</summary>
internal sealed class LitShader
{
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogLine;

    public unsafe LitShader(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
        {
            // Raylib feeds per-instance matrices through the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        _toLight = Raylib.GetShaderLocation(Shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogLine = Raylib.GetShaderLocation(Shader, "fogLine");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // Read before SetSurface can overwrite the slot; a null texture falls back to it, so an
        // untextured surface does not keep the previous one's texture.
        DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public Shader Shader;

    public Material Material;

    public Texture2D DefaultTexture { get; }

    public unsafe void SetSurface(Raylib_cs.Color color, Texture2D? texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? DefaultTexture;
    }

    public void SetFrame(in FrameLighting l)
    {
        // Negated to point from the surface to the light: a direction of (0, -2, 0) is sent as (0,
        // 1, 0).
        Raylib.SetShaderValue(Shader, _toLight, -Vector3.Normalize(l.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, l.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, l.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogLine, FogLine(l.FogRange), ShaderUniformDataType.Vec2);
    }

    /// <summary>Fog from 0 at the range's start to 1 at its end, as a line in the distance; none for an empty range.</summary>
    internal static Vector2 FogLine(Vector2 range)
    {
        // Written as a negation so that NaN also lands here; a zero line gives fog 0 at every
        // distance.
        if (!(range.Y > range.X))
        {
            return Vector2.Zero;
        }

        // A range of 20 to 120 gives scale 0.01 and offset -0.2, so distance 70 yields 0.7 - 0.2 =
        // 0.5.
        var scale = 1f / (range.Y - range.X);
        return new Vector2(scale, -range.X * scale);
    }
}
