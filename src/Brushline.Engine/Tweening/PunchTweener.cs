using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tweening;

/// <summary>
/// A punch of local scale or local position: N = max(2, floor(vibrato × duration)) segments
/// through keyframe offsets from the start value (P, then alternately −P and P shrinking by |P|/N
/// per keyframe, the backward ones times the elasticity, the last 0). Segment i lasts
/// duration·2(i+1)/(N(N+1)) and has the tween's easing (OutQuad by default). It ends exactly at the start value.
/// </summary>
internal sealed class PunchTweener : TweenCore
{
    internal Transform Transform = null!;
    internal bool Scale;
    internal Vector3 Punch;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    private readonly List<Vector3> _keys = new();
    private readonly List<float> _ends = new();
    private Vector3 _start;

    internal override void Reset()
    {
        base.Reset();
        Transform = null!;
        Vibrato = 10;
        Elasticity = 1f;
    }

    /// <summary>Offset from the start value at a time within the punch.</summary>
    internal Vector3 OffsetAt(float time)
    {
        if (_keys.Count == 0)
        {
            BuildKeys();
        }

        var segmentStart = 0f;
        var from = Vector3.Zero;
        for (var i = 0; i < _keys.Count; i++)
        {
            var end = _ends[i];
            if (time < end || i == _keys.Count - 1)
            {
                var length = end - segmentStart;
                var e = Easing.Evaluate(Ease, MathF.Min(time - segmentStart, length), length, Overshoot, Period);
                return time >= Duration ? _keys[i] : from + (_keys[i] - from) * e;
            }

            from = _keys[i];
            segmentStart = end;
        }

        return Vector3.Zero;
    }

    protected override void Startup()
    {
        _start = Scale ? Transform.LocalScale : Transform.LocalPosition;
        BuildKeys();
    }

    protected override void Render(int loop, float position)
    {
        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        var v = _start + OffsetAt(forward ? position : Duration - position);
        if (Scale)
        {
            Transform.LocalScale = v;
        }
        else
        {
            Transform.LocalPosition = v;
        }
    }

    private void BuildKeys()
    {
        _keys.Clear();
        _ends.Clear();
        var n = Math.Max(2, (int)MathF.Floor(Vibrato * Duration));
        var strength = Punch.Length();
        var decay = strength / n;
        for (var i = 0; i < n; i++)
        {
            var remaining = strength - i * decay;
            Vector3 key;
            if (i == n - 1)
            {
                key = Vector3.Zero;
            }
            else if (i == 0)
            {
                key = Punch;
            }
            else if ((i & 1) != 0)
            {
                key = -ClampLength(Punch, remaining * Elasticity);
            }
            else
            {
                key = ClampLength(Punch, remaining);
            }

            _keys.Add(key);
        }

        var total = n * (n + 1) / 2f;
        var elapsed = 0f;
        for (var i = 0; i < n; i++)
        {
            elapsed += Duration * (i + 1) / total;
            _ends.Add(elapsed);
        }

        _ends[n - 1] = Duration;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }
}
