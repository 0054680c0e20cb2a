using Brushline.Engine.Scene;

namespace Brushline.Game.Tests.Support;

internal static class TransformQueries
{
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
}
