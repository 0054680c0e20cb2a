using Brushline.Engine.Rendering;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Stations;

/// <summary>
/// The stations' prefabs (face, transformation and money stations, finish line, final makeover),
/// the wallet with its coin, and the hovering value label, built from primitives.
/// </summary>
public static partial class StationPrefabs
{
    public const string Wallet = "Wallet";
    public const string Coin = "Coin";
    public const string HoveringText = "HoveringText";
    public const string FaceStation = "FaceStation";
    public const string TransformStation = "TransformStation";
    public const string PaintJudge = "PaintJudge";
    public const string TipStand = "TipStand";
    public const string FinishLine = "FinishLine";
    public const string FinalMakeover = "FinalMakeover";

    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color GoldDeep = Color.FromHex("#E89B1C");
}
