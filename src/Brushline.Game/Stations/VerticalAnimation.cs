using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Stack;
using Brushline.Game.Ui;

namespace Brushline.Game.Stations;

/// <summary>
/// A money station with a character who judges the paint: every brush passing pays half its
/// value, until one with bad paint saddens the character and shuts the station.
/// </summary>
public sealed class VerticalAnimation : Component
{
    public TextLabel? DolarText;
    public GameObject? ColliderBox;
    public Animator? Horizontalanimator;
    public ParticleSystem? StarsParticle;
    public ParticleSystem? MoneyParticle;
    public ParticleSystem? AngryParticle;

    /// <summary>Where paid values hover; the station itself when unset.</summary>
    public Transform? ValuePoint;

    public int totalamount;

    protected override void Awake()
    {
        totalamount = 0;
        DolarText!.GameObject.SetActive(false);
    }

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
            var label = DolarText!;
            MoneyLabel.Show(label);
            MoneyLabel.Settle(label);
            MoneyLabel.Punch(label);
            totalamount += half;
            MoneyLabel.Write(label, totalamount);
            MoneyDisplayer.ins!.AddMoney(half, Transform.Position, 1f, false);
            Hovering3DText.Create(half, ValuePoint ?? Transform);
            MoneyParticle?.Play();
        }
        else if (other.CompareTag("MainBrush"))
        {
            // Without brush state there is no paint or value to judge: the pulse alone.
            Services.Haptics.Pulse(HapticPulse.Heavy);
        }
    }
}
