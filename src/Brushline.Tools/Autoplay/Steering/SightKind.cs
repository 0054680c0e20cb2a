namespace Brushline.Tools.Autoplay.Steering;

/// <summary>What the automatic player makes of a thing it sees on the road.</summary>
public enum SightKind
{
    Brush,
    PaintTop,
    PaintBottom,
    BadPaint,
    Hat,
    Sleeve,
    Upgrade,

    /// <summary>Knocks the brushes it meets off for good (sweepers, bumpers).</summary>
    Obstacle,

    /// <summary>Throws the brushes forward, where they can be picked up again.</summary>
    Spring,

    /// <summary>Takes every brush that touches it.</summary>
    Wall,
    LaneDoor,

    /// <summary>A face or transformation station: spans the road and wants a number of brushes.</summary>
    HungryStation,

    /// <summary>A money station that shuts at the first brush with bad paint.</summary>
    PaintJudge,
}
