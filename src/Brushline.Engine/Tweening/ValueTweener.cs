namespace Brushline.Engine.Tweening;

/// <summary>
/// Any value reached through a getter and a setter. Both take a state object, so callers with
/// static lambdas over their target allocate nothing per tween.
/// </summary>
internal sealed class ValueTweener<T, TMath> : TweenCore
    where TMath : ITweenMath<T>
{
    internal Func<object, T> Getter = null!;
    internal object GetterState = null!;
    internal Action<object, T> Setter = null!;
    internal object SetterState = null!;
    internal T End = default!;
    private T _start = default!;
    private T _end = default!;

    internal override void Reset()
    {
        base.Reset();
        Getter = null!;
        GetterState = null!;
        Setter = null!;
        SetterState = null!;
    }

    protected override void Startup()
    {
        _start = Getter(GetterState);
        _end = Relative ? TMath.Add(_start, End) : End;
    }

    protected override void Render(int loop, float position)
    {
        var e = EasedFraction(loop, position, out var increments);
        Setter(SetterState, TMath.Lerp(_start, _end, increments + e));
    }
}
