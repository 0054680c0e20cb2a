namespace Brushline.Tools.Maps;

/// <summary>What a placed object is on a map, which decides its shape and colour.</summary>
public enum MapKind
{
    Other,
    Brush,
    PaintGate,
    HatGate,
    SleeveGate,
    UpgradeGate,
    LaneDoor,
    Obstacle,
    PaintWall,
    Station,
    Finish,
    Table,
}
