using Brushline.Engine.Routines;

namespace Brushline.Engine.Tweening;

/// <summary>The wait for a tween that is already gone.</summary>
internal sealed class TweenWaitDone : IRoutineWait
{
    internal static readonly TweenWaitDone Instance = new();

    public bool KeepWaiting => false;
}
