using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Ui;

namespace Brushline.Game.Stations;

/// <summary>
/// What the two money stations share: a "$" label with the station's running total, the character
/// beside the gate, and paying a brush's value out into the wallet.
/// </summary>
public abstract class MoneyStation : Component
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

    /// <summary>Adds to the total and shows it, with a punch of the label where the station calls for one.</summary>
    protected void Bank(int amount, bool punch)
    {
        var label = DolarText!;
        MoneyLabel.Show(label);
        MoneyLabel.Settle(label);
        if (punch)
        {
            MoneyLabel.Punch(label);
        }

        totalamount += amount;
        MoneyLabel.Write(label, totalamount);
    }

    /// <summary>Pays into the wallet from the station, the value hovering over its point.</summary>
    protected void Pay(int amount)
    {
        MoneyDisplayer.ins!.AddMoney(amount, Transform.Position, 1f, false);
        Hovering3DText.Create(amount, ValuePoint ?? Transform);
        MoneyParticle?.Play();
    }
}
