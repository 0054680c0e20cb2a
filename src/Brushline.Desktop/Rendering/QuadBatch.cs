using System.Numerics;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>Textured, tinted quads through raylib's immediate batch, in world coordinates.</summary>
internal static class QuadBatch
{
    /// <summary>
    /// A quad whose top-left corner is <paramref name="topLeft"/>, spanning <paramref name="right"/>
    /// and <paramref name="down"/>, showing the texture's normalised rectangle <paramref name="uv"/>
    /// (left, top, right, bottom).
    /// </summary>
    public static void Add(Vector3 topLeft, Vector3 right, Vector3 down, Vector4 uv, Color color)
    {
        var bottomLeft = topLeft + down;
        var bottomRight = bottomLeft + right;
        var topRight = topLeft + right;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
    }

    public static void Begin(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
