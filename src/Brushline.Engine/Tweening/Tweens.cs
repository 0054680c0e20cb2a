using System.Numerics;
using Brushline.Engine.Rendering;

namespace Brushline.Engine.Tweening;

/// <summary>
/// Tweens of any value through a getter and a setter, sequences, and kill-all, in the current
/// world. The overloads taking a target and state-taking delegates allocate nothing when given
/// static lambdas; the target then also owns the tween (kill-all by target; a destroyed engine
/// object stops it). The others own nothing until <see cref="Tween.SetTarget"/>.
/// </summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Plain<float, FloatMath>(getter, setter, end, duration);

    /// <summary>Each step writes round-half-to-even(start + (end − start) × eased fraction).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Plain<int, IntMath>(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Plain<Vector2, Vector2Math>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Plain<Vector3, Vector3Math>(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Plain<Color, ColorMath>(getter, setter, end, duration);

    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        Owned<float, FloatMath>(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, int> getter, Action<object, int> setter, int end, float duration) =>
        Owned<int, IntMath>(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration) =>
        Owned<Vector2, Vector2Math>(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) =>
        Owned<Vector3, Vector3Math>(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        Owned<Color, ColorMath>(target, getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour; the other channels are left as the target has them.</summary>
    public static Tween ToAlpha(object target, Func<object, Color> getter, Action<object, Color> setter, float endAlpha, float duration)
    {
        var t = TweenManager.Current.Rent<FadeTweener>();
        t.Bind(getter, target, setter, target, duration, target);
        t.End = endAlpha;
        return new Tween(t);
    }

    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var t = TweenManager.Current.Rent<FadeTweener>();
        t.Bind(static s => ((Func<Color>)s)(), getter, static (s, v) => ((Action<Color>)s)(v), setter, duration, target: null);
        t.End = endAlpha;
        return new Tween(t);
    }

    public static Sequence Sequence() => new(TweenManager.Current.Rent<SequenceCore>());

    /// <summary>Kills every tween of the current world whose target is <paramref name="target"/> (completing them first when asked).</summary>
    public static int Kill(object target, bool complete = false) =>
        World.Current is { } world && world.Get<TweenManager>() is { } manager ? manager.Kill(target, complete) : 0;

    /// <summary>True while a tween of the current world targets <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) =>
        World.Current is { } world && world.Get<TweenManager>() is { } manager && manager.CountOf(target) > 0;

    private static Tween Plain<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration)
        where TMath : ITweenMath<T>
    {
        var t = TweenManager.Current.Rent<ValueTweener<T, TMath>>();
        t.Bind(static s => ((Func<T>)s)(), getter, static (s, v) => ((Action<T>)s)(v), setter, duration, target: null);
        t.End = end;
        return new Tween(t);
    }

    private static Tween Owned<T, TMath>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where TMath : ITweenMath<T>
    {
        var t = TweenManager.Current.Rent<ValueTweener<T, TMath>>();
        t.Bind(getter, target, setter, target, duration, target);
        t.End = end;
        return new Tween(t);
    }
}
