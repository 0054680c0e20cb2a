using Brushline.Engine.Scene;

namespace Brushline.Engine.Physics;

/// <summary>
/// Finds a collider's body and remembers the transforms walked to get there, so later steps only
/// compare parent links: the walk is redone when that chain changed (re-parenting) or when any
/// body came or went. While no transform anywhere changed parent, not even the links are compared.
/// </summary>
internal static class BodyLookup
{
    public static Body? Resolve(ShapeCollider c, int bodyVersion)
    {
        // Read before the links are: a change during the walk is then seen at the next step.
        var parentChanges = Transform.ParentChanges;
        if (c.ResolvedBodyVersion == bodyVersion && c.ChainLength > 0 && (c.ChainCheckedAt == parentChanges || ChainIntact(c)))
        {
            c.ChainCheckedAt = parentChanges;
            return c.ResolvedBody;
        }

        var body = ShapeCollider.FindBody(c.Transform);
        var length = 0;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            length++;
            if (body is not null && t == body.Transform)
            {
                break;
            }
        }

        if (c.Chain.Length < length)
        {
            c.Chain = new Transform[length];
        }

        var link = c.Transform;
        for (var k = 0; k < length; k++)
        {
            c.Chain[k] = link;
            link = link.Parent!;
        }

        c.ChainLength = length;
        c.ResolvedBody = body;
        c.ResolvedBodyVersion = bodyVersion;
        c.ChainCheckedAt = parentChanges;
        return body;
    }

    /// <summary>The first link is the collider's own transform, which never changes; the rest must still be each other's parents.</summary>
    private static bool ChainIntact(ShapeCollider c)
    {
        var chain = c.Chain;
        var last = c.ChainLength - 1;
        for (var i = 0; i < last; i++)
        {
            if (!ReferenceEquals(chain[i].Parent, chain[i + 1]))
            {
                return false;
            }
        }

        // Without a body the whole way to the root matters; above a body nothing does.
        return c.ResolvedBody is not null || chain[last].Parent is null;
    }
}
