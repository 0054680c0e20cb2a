namespace Brushline.Engine.Tweening;

/// <summary>Any value reached through a getter and a setter, interpolated by <typeparamref name="TMath"/>.</summary>
internal sealed class ValueTweener<T, TMath> : AccessorTweener<T>
    where TMath : ITweenMath<T>
{
    internal T End = default!;
    private T _start = default!;
    private T _end = default!;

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
