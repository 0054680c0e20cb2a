using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix (row-vector
/// order, clip space -w..w as OpenGL has it). Tests are conservative: a box that may show is kept.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
        IsSet = true;
    }

    /// <summary>False for the default value, which keeps everything.</summary>
    public bool IsSet { get; }

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // Columns of the row-vector matrix: clip = (x·c1, x·c2, x·c3, x·c4); inside when -w <= x, y, z <= w.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Make(c4 + c1), Make(c4 - c1), Make(c4 + c2), Make(c4 - c2), Make(c4 + c3), Make(c4 - c3));
    }

    /// <summary>Whether any of the box of this centre and half-size can lie inside.</summary>
    public bool MayContain(Vector3 center, Vector3 extents) =>
        !IsSet || (Inside(_left, center, extents) && Inside(_right, center, extents) && Inside(_bottom, center, extents) &&
                   Inside(_top, center, extents) && Inside(_near, center, extents) && Inside(_far, center, extents));

    /// <summary>The world box around a local box of half-size <paramref name="extents"/> placed by <paramref name="m"/>.</summary>
    public static void WorldBox(in Matrix4x4 m, Vector3 extents, out Vector3 center, out Vector3 halfSize)
    {
        center = m.Translation;
        halfSize = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
    }

    private static Plane Make(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static bool Inside(in Plane p, Vector3 c, Vector3 e)
    {
        // The box's reach towards the plane's normal; unnormalised planes scale both sides alike.
        var reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return Vector3.Dot(p.Normal, c) + p.D + reach >= 0f;
    }
}
