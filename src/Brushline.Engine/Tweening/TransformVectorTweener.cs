using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>Position, local position or scale of a transform, whole or on some axes only.</summary>
internal sealed class TransformVectorTweener : TweenCore
{
    internal const int AllAxes = 7;

    internal Transform Transform = null!;
    internal TransformProperty Property;

    /// <summary>Bit 0 x, bit 1 y, bit 2 z; untouched axes keep whatever the transform has.</summary>
    internal int Axes = AllAxes;
    internal Vector3 End;
    private Vector3 _start;
    private Vector3 _change;

    internal override void Reset()
    {
        base.Reset();
        Transform = null!;
        Axes = AllAxes;
    }

    protected override void Startup()
    {
        _start = Read();
        var end = Relative ? _start + End : End;
        var mask = new Vector3((Axes & 1) != 0 ? 1f : 0f, (Axes & 2) != 0 ? 1f : 0f, (Axes & 4) != 0 ? 1f : 0f);
        _change = (end - _start) * mask;
    }

    protected override void Render(int loop, float position)
    {
        var e = EasedFraction(loop, position, out var increments);
        var v = _start + _change * (increments + e);
        if (Axes != AllAxes)
        {
            var current = Read();
            v = new Vector3((Axes & 1) != 0 ? v.X : current.X, (Axes & 2) != 0 ? v.Y : current.Y, (Axes & 4) != 0 ? v.Z : current.Z);
        }

        switch (Property)
        {
            case TransformProperty.Position:
                Transform.Position = v;
                break;
            case TransformProperty.LocalPosition:
                Transform.LocalPosition = v;
                break;
            default:
                Transform.LocalScale = v;
                break;
        }
    }

    private Vector3 Read() => Property switch
    {
        TransformProperty.Position => Transform.Position,
        TransformProperty.LocalPosition => Transform.LocalPosition,
        _ => Transform.LocalScale,
    };
}
