using Brushline.Engine.Routines;

namespace Brushline.Engine.Tweening;

/// <summary>What a routine yields to wait for one tween; bound to one use of a pooled tween.</summary>
internal sealed class TweenWait(TweenCore core, int generation) : IRoutineWait
{
    public bool KeepWaiting => core.Generation == generation && !core.Killed && !core.Completed;
}
