using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Core;
using Brushline.Game.Road;
using Brushline.Game.Ui;

namespace Brushline.Game.Stations;

/// <summary>
/// What the face and transformation stations share: they take stack brushes up to their
/// requirement, counting it down on a label, and stop the character for the makeover when its
/// own brush arrives.
/// </summary>
public abstract class MakeoverStation : Component
{
    public int RequiredBrushCount;
    public Animator? Horizontalanimator;
    public ParticleSystem? MakeupParticleSystem;
    public ParticleSystem? GoodFinishEffect;
    public ParticleSystem? BadFinishEffect;
    public TextLabel? RequiredBrushCountText;

    public int TransformPoint;
    public int numOfGoodBrush;
    public int numOfBadBrush;

    protected RoadFollower? _Follower;
    private Action? _stopFollower;

    public RoadFollower? Follower => _Follower;

    /// <summary>Shows the brushes taken so far.</summary>
    protected abstract void UpdateBrushes();

    /// <summary>Nothing taken yet, the whole requirement on the label.</summary>
    protected void ResetCount()
    {
        TransformPoint = 0;
        UpdateBrushes();
        RequiredBrushCountText!.Text = DecimalText.Of(RequiredBrushCount);
    }

    /// <summary>The brush leaves the stack into the station; the label and the display catch up.</summary>
    protected void TakeIn(Collider other)
    {
        StationIntake.TakeBrush(this, other);
        RequiredBrushCountText!.Text = DecimalText.Of(RequiredBrushCount);
        UpdateBrushes();
        Services.Haptics.Pulse(HapticPulse.Heavy);
    }

    /// <summary>Steering stops at once; the character stands still <paramref name="delay"/> seconds later, in front of the station.</summary>
    protected RoadFollower Halt(float delay)
    {
        var follower = _Follower!;
        this.InvokeAfterSeconds(delay, _stopFollower ??= StopFollower);
        follower.enableMovement = false;
        return follower;
    }

    private void StopFollower() => _Follower!.SetFollowerSpeed(0f);
}
