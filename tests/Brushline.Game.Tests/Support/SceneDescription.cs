using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Tests.Support;

/// <summary>
/// What a player could tell apart in a scene, as lines to compare: every object of a tree in order
/// (what it is, where, world matrix to the bit, how drawn, materials by name and by which renderers
/// share them), and the renderer registry's order. Read without side effects (no material array is
/// taken), so describing a scene does not change the next one.
/// </summary>
public static class SceneDescription
{
    public static List<string> Tree(Transform root)
    {
        var lines = new List<string>();
        Add(root, lines, new Dictionary<Material, int>(ReferenceEqualityComparer.Instance));
        return lines;
    }

    public static List<string> Registry(World world)
    {
        var lines = new List<string>();
        foreach (var r in RenderRegistry.Of(world).MeshRenderers)
        {
            lines.Add(PathOf(r.Transform));
        }

        return lines;
    }

    public static string PathOf(Transform t) => t.Parent is null ? t.Name : $"{PathOf(t.Parent)}/{t.GetSiblingIndex()}:{t.Name}";

    private static void Add(Transform t, List<string> lines, Dictionary<Material, int> materials)
    {
        var go = t.GameObject;
        var line = $"{PathOf(t)} {go.Tag} {go.Layer} {go.ActiveSelf} {go.ActiveInHierarchy} {t.ChildCount} {Bits(t.LocalToWorldMatrix)}";
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            line += $" | {c.GetType().Name} {c.Name} {c.Enabled}";
            if (c is MeshRenderer r)
            {
                line += $" {r.Mesh.Name} {r.DecorRank} {r.HasOwnMaterials}";
                for (var k = 0; k < r.MaterialCount; k++)
                {
                    var m = r.GetSharedMaterial(k);
                    if (!materials.TryGetValue(m, out var index))
                    {
                        materials[m] = index = materials.Count;
                    }

                    line += $" {m.Name}#{index}";
                }
            }
        }

        lines.Add(line);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Add(t.GetChild(i), lines, materials);
        }
    }

    private static string Bits(Matrix4x4 m) =>
        string.Join(" ", new[] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43 }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8")));
}
