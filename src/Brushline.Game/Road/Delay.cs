using System.Collections;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Road;

// Stand-in for the flow's InvokeAfterSeconds until it is merged: a routine on the host that waits
// scaled seconds, then calls each handler in turn, logging any failure.
internal static class Delay
{
    public static void After(Component host, float seconds, Action target) => host.StartRoutine(Run(seconds, target));

    private static IEnumerator Run(float seconds, Action target)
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
