using System.Globalization;
using Brushline.Engine.Services;

namespace Brushline.Game.Config;

/// <summary>
/// The sane range of every number in the "Data" record. The serializer takes any float, and a
/// value such as 1e400 (infinity), a negative duration or a loading time of 3e38 seconds would
/// pass and then spoil every level: such a file is refused at start-up, naming the field.
/// </summary>
internal static class GameDataLimits
{
    /// <summary>Longest loading ring at a level's end, in seconds.</summary>
    public const float MaxLoadingTime = 60f;

    /// <summary>Past this a brush overshoots its place in the stack every frame (the gain times the frame time passes 1).</summary>
    public const float MaxFollowSpeed = 50f;

    public const float MaxSpeed = 1000f;

    public const float MaxPoints = 1_000_000f;

    /// <summary>Throws a <see cref="ResourceException"/> for the first field out of its range.</summary>
    public static void Check(GameData data, string file)
    {
        var stacker = Required(data.stackerData, file, "stackerData");
        InRange(stacker.FollowSpeed, 0f, MaxFollowSpeed, file, "stackerData.FollowSpeed");

        var follower = Required(data.followerData, file, "followerData");
        InRange(follower.followerhorizontalMovementSpeed, 0f, MaxSpeed, file, "followerData.followerhorizontalMovementSpeed");
        InRange(follower.followerMovementSpeed, 0f, MaxSpeed, file, "followerData.followerMovementSpeed");
        InRange(follower.followerRotateTowardsSpeed, 0f, MaxSpeed, file, "followerData.followerRotateTowardsSpeed");
        InRange(follower.followerRotationCorrectionSpeed, 0f, MaxSpeed, file, "followerData.followerRotationCorrectionSpeed");
        InRange(follower.followerRotationRange, 0f, 180f, file, "followerData.followerRotationRange");

        var road = Required(data.roadParameters, file, "roadParameters");
        InRange(road.roadRange, 0f, MaxSpeed, file, "roadParameters.roadRange");

        InRange(data.LevelEndingBrushPoint, 0f, MaxPoints, file, "LevelEndingBrushPoint");
        InRange(data.VerticalFacePoint, 0f, MaxPoints, file, "VerticalFacePoint");
        InRange(data.VerticalMountPoint, 0f, MaxPoints, file, "VerticalMountPoint");
        InRange(data.MaxPoint, 0f, MaxPoints, file, "MaxPoint");
        InRange(data.VisiblePointMultiplier, 0f, MaxPoints, file, "VisiblePointMultiplier");
        InRange(data.LevelEndingTableLoadingTime, 0f, MaxLoadingTime, file, "LevelEndingTableLoadingTime");
        Required(data.characterSpeed, file, "characterSpeed");
    }

    private static T Required<T>(T? value, string file, string field)
        where T : class =>
        value ?? throw new ResourceException(file, "$." + field, null, $"{field} is missing or null");

    private static void InRange(float value, float min, float max, string file, string field)
    {
        // NaN fails both comparisons, so it is refused too.
        if (value >= min && value <= max)
        {
            return;
        }

        var shown = value.ToString(CultureInfo.InvariantCulture);
        throw new ResourceException(
            file,
            "$." + field,
            null,
            $"{field} is {shown}, out of range: it must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }
}
