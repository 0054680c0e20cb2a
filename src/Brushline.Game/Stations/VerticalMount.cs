using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Ui;
using Brushline.Game.Config;

namespace Brushline.Game.Stations;

/// <summary>
/// A money station that pays half the value of every stack brush passing; the player's own brush
/// cheers its character and scores collect points, and its half value goes on the label only.
/// </summary>
public sealed class VerticalMount : Component
{
    public TextLabel? DolarText;
    public Animator? Horizontalanimator;
    public ParticleSystem? StarsParticle;
    public ParticleSystem? MoneyParticle;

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
        var label = DolarText!;
        if (other.CompareTag("MainBrush"))
        {
            var main = other.GetComponent<PainterArray>()!;
            MoneyLabel.Show(label);
            MoneyLabel.Settle(label);
            MoneyLabel.Punch(label);
            totalamount += MoneyLabel.Half(main.GetValue());
            MoneyLabel.Write(label, totalamount);
            Horizontalanimator?.SetTrigger("Happy");
            var data = GameData.Instance;
            Player.CollectPoint += data.VerticalMountPoint;
            Player.CollectShowPoint += data.VerticalMountPoint * data.VisiblePointMultiplier;
            Services.Haptics.Pulse(HapticPulse.Heavy);
        }
        else if (other.GetComponent<PainterArray>() is { } brush)
        {
            var half = MoneyLabel.Half(brush.GetValue());
            MoneyLabel.Show(label);
            MoneyLabel.Settle(label);
            totalamount += half;
            MoneyLabel.Write(label, totalamount);
            Services.Haptics.Pulse(HapticPulse.Heavy);
            MoneyDisplayer.ins!.AddMoney(half, Transform.Position, 1f, false);
            Hovering3DText.Create(half, ValuePoint ?? Transform);
            MoneyParticle?.Play();
        }
    }
}
