using System.Numerics;

namespace Brushline.Engine.Physics;

/// <summary>A collider's shape placed in the world: an oriented box or a sphere, with its bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    // Unit axes of a box and its half sizes along them.
    public Vector3 Axis0;
    public Vector3 Axis1;
    public Vector3 Axis2;
    public Vector3 HalfExtents;

    public float Radius;
    public Bounds Bounds;

    /// <summary>
    /// Places a local shape with the object's matrix. Axis lengths of the matrix are the scale;
    /// skew from a rotated parent with uneven scale is ignored, as in the transform's lossy scale.
    /// </summary>
    public static void Compute(ShapeKind kind, Vector3 localCenter, Vector3 localSize, in Matrix4x4 m, out WorldShape shape)
    {
        shape = default;
        shape.Kind = kind;
        shape.Center = Vector3.Transform(localCenter, m);
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var l0 = r0.Length();
        var l1 = r1.Length();
        var l2 = r2.Length();

        if (kind == ShapeKind.Sphere)
        {
            shape.Radius = MathF.Abs(localSize.X) * MathF.Max(l0, MathF.Max(l1, l2));
            var e = new Vector3(shape.Radius);
            shape.Bounds = new Bounds(shape.Center - e, shape.Center + e);
            return;
        }

        shape.Axis0 = l0 > 1e-12f ? r0 / l0 : Vector3.UnitX;
        shape.Axis1 = l1 > 1e-12f ? r1 / l1 : Vector3.UnitY;
        shape.Axis2 = l2 > 1e-12f ? r2 / l2 : Vector3.UnitZ;
        shape.HalfExtents = new Vector3(MathF.Abs(localSize.X) * l0, MathF.Abs(localSize.Y) * l1, MathF.Abs(localSize.Z) * l2) * 0.5f;
        var h = Vector3.Abs(shape.Axis0) * shape.HalfExtents.X + Vector3.Abs(shape.Axis1) * shape.HalfExtents.Y + Vector3.Abs(shape.Axis2) * shape.HalfExtents.Z;
        shape.Bounds = new Bounds(shape.Center - h, shape.Center + h);
    }
}
