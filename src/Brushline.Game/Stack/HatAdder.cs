using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>Hat gate: puts its hat on every brush passing, and shows that hat on its displays.</summary>
public sealed class HatAdder : Component
{
    public HatIndexType hatType = HatIndexType.None;

    public Transform[] Hats = Array.Empty<Transform>();

    /// <summary>
    /// The display child that shows <paramref name="type"/>: displays keep two extra models ahead of
    /// the flag and the rainbow hat, so those sit at 5 and 6. −1 for <see cref="HatIndexType.None"/>.
    /// </summary>
    public static int DisplayChildIndex(HatIndexType type) => type switch
    {
        HatIndexType.Crown => 0,
        HatIndexType.Diamond => 1,
        HatIndexType.Heart => 2,
        HatIndexType.Flag => 5,
        HatIndexType.LGBT => 6,
        _ => -1,
    };

    protected override void Awake()
    {
        var child = DisplayChildIndex(hatType);
        for (var i = 0; i < Hats.Length; i++)
        {
            var display = Hats[i];
            if (child >= 0 && child < display.ChildCount)
            {
                display.GetChild(child).GameObject.SetActive(true);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var brush = other.GetComponent<PainterArray>();
        if (brush is null)
        {
            return;
        }

        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.HatChime);
        brush.AddHat((int)hatType);
    }
}
