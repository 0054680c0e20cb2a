using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>
/// World or local rotation by Euler angles. Each axis turns the shortest way: its difference is
/// wrapped into -180..180. In relative mode the given angles are turned as they are (360 is a full turn).
/// </summary>
internal sealed class RotationTweener : TweenCore
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Vector3 End;
    private Vector3 _start;
    private Vector3 _change;

    internal override void Reset()
    {
        base.Reset();
        Transform = null!;
    }

    protected override void Startup()
    {
        _start = Local ? Transform.LocalEulerAngles : Transform.EulerAngles;
        _change = Relative
            ? End
            : new Vector3(Rotations.WrapDelta(End.X - _start.X), Rotations.WrapDelta(End.Y - _start.Y), Rotations.WrapDelta(End.Z - _start.Z));
    }

    protected override void Render(int loop, float position)
    {
        var e = EasedFraction(loop, position, out var increments);
        var rotation = Rotations.FromEuler(_start + _change * (increments + e));
        if (Local)
        {
            Transform.LocalRotation = rotation;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }
}
