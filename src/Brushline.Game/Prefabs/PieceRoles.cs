namespace Brushline.Game.Prefabs;

/// <summary>What a placed piece is to the placement rules: which pieces must keep clear of which.</summary>
[Flags]
public enum PieceRoles
{
    None = 0,

    /// <summary>Spans the road and takes or pays for the brushes inside its volume.</summary>
    Station = 1,

    /// <summary>A brush lying on the road, waiting to be collected.</summary>
    LooseBrush = 2,
}
