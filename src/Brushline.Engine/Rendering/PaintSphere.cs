using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Paints every <see cref="Paintable"/> it touches, each frame, on objects whose layer is in
/// <see cref="LayerMask"/>. Touching means the sphere reaches the box that holds the object's mesh.
/// </summary>
public sealed class PaintSphere : Component
{
    public Color Color = Color.White;

    /// <summary>A pattern multiplied into the paint; null paints flat colour.</summary>
    public Texture? TileTexture;

    /// <summary>Bit n set paints objects on layer n.</summary>
    public int LayerMask = -1;

    /// <summary>World units, times the object's largest scale.</summary>
    public float Radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public static bool LayerInMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>Whether a sphere reaches the local box of <paramref name="target"/>'s mesh.</summary>
    public static bool Touches(Vector3 centre, float radius, Paintable target)
    {
        var extents = target.GetComponent<MeshRenderer>()?.Mesh.Extents ?? new Vector3(0.5f);
        var t = target.Transform;
        var local = t.InverseTransformPoint(centre);
        var closest = Vector3.Clamp(local, -extents, extents);
        return Vector3.DistanceSquared(t.TransformPoint(closest), centre) <= radius * radius;
    }

    protected internal override void Update() => PaintNow();

    /// <summary>Stamps every matching surface in reach; returns how many.</summary>
    public int PaintNow()
    {
        var targets = RenderRegistry.Of(World).Paintables;
        var centre = Transform.Position;
        var radius = WorldRadius;
        var painted = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!LayerInMask(target.GameObject.Layer, LayerMask) || !Touches(centre, radius, target))
            {
                continue;
            }

            target.Stamp(centre, radius, Color, TileTexture);
            painted++;
        }

        return painted;
    }
}
