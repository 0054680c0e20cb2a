namespace Brushline.Engine.Tweening;

/// <summary>
/// A tween that reads and writes its value through a getter and a setter. Both take a state
/// object, so callers with static lambdas over their target allocate nothing per tween.
/// </summary>
internal abstract class AccessorTweener<TValue> : TweenCore
{
    internal Func<object, TValue> Getter = null!;
    internal object GetterState = null!;
    internal Action<object, TValue> Setter = null!;
    internal object SetterState = null!;

    /// <summary>Wires the accessors and the duration; a non-null <paramref name="target"/> owns the tween.</summary>
    internal void Bind(Func<object, TValue> getter, object getterState, Action<object, TValue> setter, object setterState, float duration, object? target)
    {
        Getter = getter;
        GetterState = getterState;
        Setter = setter;
        SetterState = setterState;
        Duration = MathF.Max(0f, duration);
        if (target is not null)
        {
            SetTarget(target);
        }
    }

    internal override void Reset()
    {
        base.Reset();
        Getter = null!;
        GetterState = null!;
        Setter = null!;
        SetterState = null!;
    }
}
