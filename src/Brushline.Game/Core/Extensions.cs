using System.Collections;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Core;

public static class Extensions
{
    /// <summary>
    /// Calls <paramref name="target"/> after <paramref name="seconds"/> of game time, as a routine
    /// owned by <paramref name="host"/>: destroying or deactivating the host cancels the call.
    /// Each handler runs on its own, so one that fails is logged and the rest still run.
    /// </summary>
    public static void InvokeAfterSeconds(this Component host, float seconds, Action target) =>
        host.StartRoutine(InvokeLater(seconds, target));

    /// <summary>A uniformly random element, or the type's default for an empty list.</summary>
    public static T? RandomElement<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[Services.Random.Range(0, list.Count)];

    private static IEnumerator InvokeLater(float seconds, Action target)
    {
        yield return new WaitForSeconds(seconds);
        foreach (var handler in target.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception ex)
            {
                Services.Log.Exception(ex, "InvokeAfterSeconds");
            }
        }
    }
}
