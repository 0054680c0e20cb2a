namespace Brushline.Game.Config;

/// <summary>Follower settings; the level fills them, only the sideways gain and the speed have behaviour.</summary>
public sealed class RoadFollowerData
{
    public float followerhorizontalMovementSpeed;
    public float followerMovementSpeed;
    public float followerRotateTowardsSpeed;
    public float followerRotationCorrectionSpeed;
    public float followerRotationRange;
}
