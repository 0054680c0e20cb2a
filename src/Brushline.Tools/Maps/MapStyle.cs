/*
 * Fixes the map's palette and the legend's wording. The static fields are parsed once, when the
 * class initialises, while ColorOf and Describe look up a kind through two parallel switches. A
 * kind missing from either switch raises no error but gets that switch's fallback, so a new
 * MapKind needs an arm in both.
 */
using Brushline.Engine.Rendering;

namespace Brushline.Tools.Maps;

/// <summary>The map's colours: one per kind of object, plus the ground, road and branches.</summary>
public static class MapStyle
{
    public static readonly Color Ground = Color.FromHex("#F4F1EA");
    public static readonly Color Road = Color.FromHex("#8E8A99");
    public static readonly Color RoadEdge = Color.FromHex("#5E5A6B");
    public static readonly Color RoadMiddle = Color.FromHex("#D9D6E0");
    /// <summary>
    /// Has the same hex value as the LaneDoor arm of ColorOf, written out separately, so changing
    /// one leaves the other as it was.
    /// </summary>
    public static readonly Color LeftBranch = Color.FromHex("#9D8DF1");
    public static readonly Color RightBranch = Color.FromHex("#5CE1B8");
    public static readonly Color Text = Color.FromHex("#22202A");
    /// <summary>
    /// The one colour here given an explicit alpha: white at 0.8.
    /// </summary>
    public static readonly Color Halo = Color.FromHex("#FFFFFF").WithAlpha(0.8f);
    public static readonly Color StartColor = Color.FromHex("#2A9D8F");
    public static readonly Color EndColor = Color.FromHex("#264653");

    /// <summary>
    /// Brush and PaintGate return the same pink, so colour alone does not tell them apart. Unlisted
    /// kinds come out grey.
    /// </summary>
    public static Color ColorOf(MapKind kind) => kind switch
    {
        MapKind.Brush => Color.FromHex("#FF5D8F"),
        MapKind.PaintGate => Color.FromHex("#FF5D8F"),
        MapKind.HatGate => Color.FromHex("#8338EC"),
        MapKind.SleeveGate => Color.FromHex("#00BBF9"),
        MapKind.UpgradeGate => Color.FromHex("#FFB703"),
        MapKind.LaneDoor => Color.FromHex("#9D8DF1"),
        MapKind.Obstacle => Color.FromHex("#D62828"),
        MapKind.PaintWall => Color.FromHex("#C9B79C"),
        MapKind.Station => Color.FromHex("#FB8500"),
        MapKind.Finish => Color.FromHex("#111111"),
        MapKind.Table => Color.FromHex("#8D5524"),
        _ => Color.FromHex("#6C757D"),
    };

    /// <summary>The legend's words for a kind.</summary>
    public static string Describe(MapKind kind) => kind switch
    {
        MapKind.Brush => "brush",
        MapKind.PaintGate => "paint gate (its paint)",
        MapKind.HatGate => "hat gate",
        MapKind.SleeveGate => "sleeve gate",
        MapKind.UpgradeGate => "upgrade gate",
        MapKind.LaneDoor => "lane door",
        MapKind.Obstacle => "obstacle",
        MapKind.PaintWall => "paint wall",
        MapKind.Station => "station",
        MapKind.Finish => "finish line",
        MapKind.Table => "table",
        _ => "other (prefab name)",
    };
}
