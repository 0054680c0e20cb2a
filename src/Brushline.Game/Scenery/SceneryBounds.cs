using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Scenery;

/// <summary>Ground boxes (x, z) and heights of decoration, worked out from the shapes it is drawn with.</summary>
public static class SceneryBounds
{
    /// <summary>
    /// The box around every active shape below <paramref name="root"/>, in world coordinates moved
    /// by <paramref name="toSpace"/>; <paramref name="top"/> is the highest point's height there.
    /// False when nothing below is drawn.
    /// </summary>
    public static bool Measure(GameObject root, Matrix4x4 toSpace, List<MeshRenderer> scratch, out Vector2 min, out Vector2 max, out float top)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        top = float.MinValue;
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var r = scratch[i];
            var m = r.Transform.LocalToWorldMatrix * toSpace;
            var e = r.Mesh.Extents;
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -e.X : e.X, (c & 2) == 0 ? -e.Y : e.Y, (c & 4) == 0 ? -e.Z : e.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
                top = MathF.Max(top, p.Y);
            }
        }

        return scratch.Count > 0;
    }

    /// <summary>The box holding <paramref name="min"/>..<paramref name="max"/> after turning it about the origin and moving it.</summary>
    public static (Vector2 Min, Vector2 Max) Place(Vector2 min, Vector2 max, Quaternion rotation, Vector3 position)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var c = 0; c < 4; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, 0f, (c & 2) == 0 ? min.Y : max.Y);
            var p = Vector3.Transform(corner, rotation) + position;
            lo = Vector2.Min(lo, new Vector2(p.X, p.Z));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Z));
        }

        return (lo, hi);
    }
}
