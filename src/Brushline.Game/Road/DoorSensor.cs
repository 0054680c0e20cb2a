using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>
/// The trigger volume of a lane door: when the player's own brush enters, it tells the relay (or
/// door) on this object or above it. Brushes of the stack pass without effect, so the chain's
/// first brush cannot switch the lane before the character gets there.
/// </summary>
public sealed class DoorSensor : Component
{
    public const string MainBrushTag = "MainBrush";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(MainBrushTag))
        {
            return;
        }

        var trigger = GetComponentInParent<ITrigger>();
        if (trigger is not null)
        {
            trigger.OnTrigger(other.Transform);
            return;
        }

        GetComponentInParent<IDoor>()?.OnTrigger(other.Transform);
    }
}
