using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Plays the clips of <see cref="AnimatorClips"/> on its object when triggered. A clip is an offset
/// on top of whatever else moves the object: each frame the previous offset is taken off and the
/// new one put on, so tweens and followers keep working, and the end of the clip (or disabling
/// the animator) puts the transform back as the rest of the game left it. A new trigger replaces
/// the clip playing; an unknown name is ignored.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Playback rate; 2 plays clips twice as fast.</summary>
    public float Speed = 1f;

    private string? _clip;
    private float _time;
    private AnimatorPose _applied = AnimatorPose.Rest;

    // Most animators stand idle (every brush carries one): the Update pass skips them until a clip plays.
    public Animator() => UpdateIdle = true;

    /// <summary>The clip playing, or null.</summary>
    public string? CurrentClip => _clip;

    public bool IsPlaying => _clip is not null;

    public void SetTrigger(string name)
    {
        if (!AnimatorClips.Exists(name))
        {
            return;
        }

        _clip = name;
        _time = 0f;
        UpdateIdle = false;
    }

    /// <summary>Stops the clip if it is <paramref name="name"/>, putting the object back at rest.</summary>
    public void ResetTrigger(string name)
    {
        if (_clip == name)
        {
            StopClip();
        }
    }

    protected internal override void Update()
    {
        if (_clip is null)
        {
            return;
        }

        _time += World.Clock.DeltaTime * Speed;
        if (_time >= AnimatorClips.Duration(_clip))
        {
            StopClip();
            return;
        }

        Apply(AnimatorClips.Evaluate(_clip, _time));
    }

    protected internal override void OnDisable() => StopClip();

    private void StopClip()
    {
        _clip = null;
        _time = 0f;
        UpdateIdle = true;
        Apply(AnimatorPose.Rest);
    }

    private void Apply(in AnimatorPose pose)
    {
        var t = Transform;
        var previous = _applied;
        var undoRotation = Quaternion.Inverse(Rotations.FromEuler(previous.Euler));
        t.LocalPosition = t.LocalPosition - previous.Position + pose.Position;
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * undoRotation * Rotations.FromEuler(pose.Euler));
        t.LocalScale = t.LocalScale / previous.Scale * pose.Scale;
        _applied = pose;
    }
}
