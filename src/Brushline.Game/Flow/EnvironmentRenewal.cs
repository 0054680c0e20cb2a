using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Flow;

/// <summary>
/// Puts a kept environment back to what a fresh copy of its template is. A level hides the
/// decoration its road runs through (active flags: put back); its root's component puts back the
/// rest it owns. Anything else that differs from the template (a shape moved, a material or mesh
/// changed, a piece added) nothing in the game does, and it is not mended: the environment is
/// copied afresh instead.
/// </summary>
internal static class EnvironmentRenewal
{
    public static bool Renew(GameObject kept, GameObject template)
    {
        if (kept.GetComponent<IKeptEnvironment>() is not { } owner || !owner.Renew(template))
        {
            return false;
        }

        var k = kept.Transform;
        var t = template.Transform;
        return Same(k.LocalScale, t.LocalScale) && SameParts(kept, template) && RenewChildren(k, t);
    }

    private static bool RenewChildren(Transform kept, Transform template)
    {
        if (kept.ChildCount != template.ChildCount)
        {
            return false;
        }

        for (var i = 0; i < kept.ChildCount; i++)
        {
            var k = kept.GetChild(i);
            var t = template.GetChild(i);
            if (!Same(k.LocalPosition, t.LocalPosition) || !Same(k.LocalRotation, t.LocalRotation) || !Same(k.LocalScale, t.LocalScale) ||
                !SameParts(k.GameObject, t.GameObject))
            {
                return false;
            }

            // Under an inactive root: no handler runs until the whole is back in play.
            k.GameObject.SetActive(t.GameObject.ActiveSelf);
            if (!RenewChildren(k, t))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameParts(GameObject kept, GameObject template)
    {
        if (kept.ComponentCount != template.ComponentCount)
        {
            return false;
        }

        for (var i = 0; i < kept.ComponentCount; i++)
        {
            var k = kept.GetComponentAt(i);
            var t = template.GetComponentAt(i);
            if (k.GetType() != t.GetType() || k.Enabled != t.Enabled)
            {
                return false;
            }

            if (k is MeshRenderer kr && !SameLook(kr, (MeshRenderer)t))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameLook(MeshRenderer kept, MeshRenderer template)
    {
        if (kept.Mesh != template.Mesh || kept.HasOwnMaterials || kept.MaterialCount != template.MaterialCount)
        {
            return false;
        }

        for (var i = 0; i < kept.MaterialCount; i++)
        {
            if (!ReferenceEquals(kept.GetSharedMaterial(i), template.GetSharedMaterial(i)))
            {
                return false;
            }
        }

        return true;
    }

    // Bitwise: a placement that went through other sums is not the copy's.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Same(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
