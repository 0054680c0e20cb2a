using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Tweening;
using Brushline.Game.Ui;

namespace Brushline.Game.Stations;

/// <summary>The label steps the money stations share on their "$" label.</summary>
internal static class MoneyLabel
{
    public static void Show(TextLabel label) => label.GameObject.SetActive(true);

    /// <summary>Every tween on the label's transform jumps to its end.</summary>
    public static void Settle(TextLabel label) => label.Transform.DoKill(true);

    public static void Punch(TextLabel label) => label.Transform.DoPunchScale(new Vector3(0.5f), 0.2f, 3, 0.029f);

    /// <summary>Half a brush's value, by integer division (1 gives 0, 5 gives 2).</summary>
    public static int Half(int value) => value / 2;

    public static void Write(TextLabel label, int total) => label.Text = DecimalText.Dollar(total);
}
