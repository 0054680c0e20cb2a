using Brushline.Game.Road;

namespace Brushline.Game.Flow;

/// <summary>Authoring record: a road piece and, for a fork, the pieces on either branch.</summary>
public sealed class LevelParts
{
    public RoadPart? part;
    public bool isRoadSwitcher;
    public List<LevelParts> leftParts = new();
    public List<LevelParts> rightParts = new();
}
