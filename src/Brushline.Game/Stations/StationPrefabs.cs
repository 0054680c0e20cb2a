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

    /// <summary>The prefabs that span the road and take or pay for the brushes inside them.</summary>
    public static readonly string[] Stations = { FaceStation, TransformStation, PaintJudge, TipStand, FinalMakeover };

    public static readonly KeepClear StationClear = new(PieceRoles.LooseBrush, 3f, 3f,
        "a brush inside a station's volume is taken or paid for the moment the level starts");

    /// <summary>Its volume grows to 10 × 10 × 10 once its requirement is met, reaching further past it.</summary>
    public static readonly KeepClear FaceStationClear = new(PieceRoles.LooseBrush, 3f, 6f,
        "a brush inside a face station's volume (10 × 10 × 10 once its requirement is met) is taken the moment the level starts");

    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color GoldDeep = Color.FromHex("#E89B1C");
}
