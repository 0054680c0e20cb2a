using Brushline.Engine.Scene;
using Brushline.Engine.Physics;
using Brushline.Engine.Services;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Config;

namespace Brushline.Game.Stations;

/// <summary>
/// A money station that pays half the value of every stack brush passing; the player's own brush
/// cheers its character and scores collect points, and its half value goes on the label only.
/// </summary>
public sealed class VerticalMount : MoneyStation
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("MainBrush"))
        {
            var main = other.GetComponent<PainterArray>()!;
            Bank(MoneyLabel.Half(main.GetValue()), punch: true);
            Horizontalanimator?.SetTrigger("Happy");
            var data = GameData.Instance;
            Player.CollectPoint += data.VerticalMountPoint;
            Player.CollectShowPoint += data.VerticalMountPoint * data.VisiblePointMultiplier;
            Services.Haptics.Pulse(HapticPulse.Heavy);
        }
        else if (other.GetComponent<PainterArray>() is { } brush)
        {
            var half = MoneyLabel.Half(brush.GetValue());
            Bank(half, punch: false);
            Services.Haptics.Pulse(HapticPulse.Heavy);
            Pay(half);
        }
    }
}
