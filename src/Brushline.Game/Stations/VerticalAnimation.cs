using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Stack;

namespace Brushline.Game.Stations;

/// <summary>
/// A money station with a character who judges the paint: every brush passing pays half its
/// value, until one with bad paint saddens the character and shuts the station.
/// </summary>
public sealed class VerticalAnimation : MoneyStation
{
    public GameObject? ColliderBox;
    public ParticleSystem? AngryParticle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PainterArray>() is { } brush)
        {
            Services.Haptics.Pulse(HapticPulse.Heavy);
            if (brush.IsBadPaint)
            {
                Horizontalanimator?.SetTrigger("Sad");
                ColliderBox!.GetComponent<BoxCollider>()!.Enabled = false;
                AngryParticle?.Play();
                return;
            }

            var half = MoneyLabel.Half(brush.GetValue());
            Bank(half, punch: true);
            Pay(half);
        }
        else if (other.CompareTag("MainBrush"))
        {
            // Without brush state there is no paint or value to judge: the pulse alone.
            Services.Haptics.Pulse(HapticPulse.Heavy);
        }
    }
}
