using System.Numerics;
using System.Runtime.InteropServices;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// What the instanced shader reads per object: the model matrix, the normal matrix (worked out
/// here once per object instead of for every vertex on the GPU) and the colour.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int NormalOffset = 64;
    public const int ColorOffset = 112;

    /// <summary>Row-vector model matrix; its memory is the column-major matrix GLSL expects.</summary>
    public Matrix4x4 Model;

    // Columns of the normal matrix, each padded to four floats.
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;

    /// <summary>Surface colour, 0..1, quantised to bytes as a material colour would be.</summary>
    public Vector4 Color;

    public static InstanceData For(in Matrix4x4 model, Vector4 color)
    {
        // The normal matrix is the inverse transpose of the model's 3 × 3 part; in GLSL's column
        // form that is the inverse itself, whose columns are the rows of its transpose.
        if (!Matrix4x4.Invert(model, out var inverse))
        {
            inverse = Matrix4x4.Identity;
        }

        return new InstanceData
        {
            Model = model,
            Normal0 = new Vector4(inverse.M11, inverse.M21, inverse.M31, 0f),
            Normal1 = new Vector4(inverse.M12, inverse.M22, inverse.M32, 0f),
            Normal2 = new Vector4(inverse.M13, inverse.M23, inverse.M33, 0f),
            Color = color,
        };
    }
}
