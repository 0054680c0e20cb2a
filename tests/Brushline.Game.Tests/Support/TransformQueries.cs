/*
 * Searches a transform hierarchy for the tests, either counting direct children that satisfy a
 * condition or finding a tagged object at any depth.
 */
using Brushline.Engine.Scene;

namespace Brushline.Game.Tests.Support;

internal static class TransformQueries
{
    /// <summary>
    /// Looks one level down only; grandchildren are not offered to the condition.
    /// </summary>
    public static int ChildCount(this Transform parent, Func<GameObject, bool> match)
    {
        var n = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (match(parent.GetChild(i).GameObject))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The first object tagged <paramref name="tag"/> at or below <paramref name="root"/>, depth first.</summary>
    public static Transform? FindTagged(Transform root, string tag)
    {
        if (root.GameObject.CompareTag(tag))
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            // A hit ends the search at once, so a match deep under an earlier child wins over a
            // later sibling. Null from a branch moves on to the next child.
            if (FindTagged(root.GetChild(i), tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
