using Brushline.Engine.Rendering;

namespace Brushline.Engine.Tweening;

/// <summary>The alpha of a colour; red, green and blue stay whatever the target has meanwhile.</summary>
internal sealed class FadeTweener : AccessorTweener<Color>
{
    internal float End;
    private float _start;
    private float _end;

    protected override void Startup()
    {
        _start = Getter(GetterState).A;
        _end = Relative ? _start + End : End;
    }

    protected override void Render(int loop, float position)
    {
        var e = EasedFraction(loop, position, out var increments);
        var c = Getter(GetterState);
        Setter(SetterState, c.WithAlpha(_start + (_end - _start) * (increments + e)));
    }
}
