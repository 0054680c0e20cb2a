using System.Collections;

namespace Brushline.Engine.Routines;

/// <summary>One running routine: its owner, its stack of nested enumerators and what it waits for. Pooled.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(4);

    public IRoutineOwner? Owner;
    public int Generation;
    public bool Running;
    public WaitKind Wait;
    public long WaitFrame;
    public double WaitStart;
    public float WaitSeconds;
    public IRoutineWait? WaitObject;
    public RoutineHandle WaitHandle;

    public enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Object,
        Handle,
    }
}
