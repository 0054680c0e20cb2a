using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>
/// Jumps to a world point: with u the eased fraction (OutQuad by default), x and z move linearly
/// with u, y moves from its start to the end's y while <c>Jumps</c> arcs of height <c>Power</c>
/// are added, each half an OutQuad (up, then mirrored down) over 1/(2·Jumps) of u. Ends exactly at the end point.
/// With <c>Local</c> the same happens in the parent's space, to a local point.
/// </summary>
internal sealed class JumpTweener : TweenCore
{
    internal Transform Transform = null!;
    internal Vector3 End;
    internal float Power;
    internal int Jumps = 1;
    internal bool Local;
    private Vector3 _start;
    private Vector3 _end;

    internal override void Reset()
    {
        base.Reset();
        Transform = null!;
        Jumps = 1;
        Local = false;
    }

    /// <summary>Height of the arcs alone at fraction <paramref name="u"/> of the jump.</summary>
    internal static float Arc(float u, int jumps)
    {
        var halves = 2 * jumps;
        var scaled = Math.Clamp(u, 0f, 1f) * halves;
        var half = Math.Min((int)scaled, halves - 1);
        var local = scaled - half;
        var up = Easing.Evaluate(Ease.OutQuad, (half & 1) == 0 ? local : 1f - local);
        return u >= 1f ? 0f : up;
    }

    protected override void Startup()
    {
        _start = Local ? Transform.LocalPosition : Transform.Position;
        _end = Relative ? _start + End : End;
    }

    protected override void Render(int loop, float position)
    {
        var u = EasedFraction(loop, position, out var increments);

        // start·(1 − u) + end·u gives the end point itself at u = 1; start + (end − start)·u can miss it by a float step.
        var along = (_start * (1f - u)) + (_end * u);
        if (increments > 0)
        {
            along += (_end - _start) * increments;
        }

        along.Y += Power * Arc(u, Jumps);
        if (Local)
        {
            Transform.LocalPosition = along;
        }
        else
        {
            Transform.Position = along;
        }
    }
}
