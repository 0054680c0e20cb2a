using Brushline.Game.Road;

namespace Brushline.Game.Levels;

/// <summary>
/// How big a level file may be. Several times the largest level we ship (227 units of road, 17
/// nodes, 29 objects), and small enough that every file within them loads in moments and plays
/// at full speed: at the old 100,000 units, 20,000 nodes and 20,000 objects a valid level took
/// 27 s to load and drew a frame in 200 ms.
/// </summary>
public static class LevelLimits
{
    /// <summary>The file itself, in bytes (4 MiB).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>
    /// Road length in world units: about a minute at the brush's speed, twice the longest shipped
    /// road. The window's frame grows with the road in view; at this length a level still draws
    /// about as fast as the busiest shipped one.
    /// </summary>
    public const float MaxRoadLength = 500f;

    /// <summary>Shorter than this, a level is over before the player has seen it.</summary>
    public const float MinRoadLength = 10f;

    public const int MaxRoadNodes = 500;

    public const int MaxObjects = 250;

    /// <summary>Every coordinate and offset, in world units either way from the origin.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>The concept line on the start screen, in characters.</summary>
    public const int MaxConceptLength = 200;

    public const float MaxOpeningSeconds = 60f;

    /// <summary>The follow camera stands at least this far from the player.</summary>
    public const float MinCameraOffset = 1f;

    /// <summary>A heading is an angle: one turn either way is plenty.</summary>
    public const float MaxHeading = 360f;

    /// <summary>
    /// Two places on the road's centre line closer than this (the surface's width, edges included)
    /// would put one stretch of road on top of another.
    /// </summary>
    public const float RoadClearance = RoadPrefabs.RoadWidth + 0.3f;

    /// <summary>
    /// Places closer than this along the road are neighbours, never an overlap: twice the
    /// clearance, so a corner of up to 120° passes and a sharper one (or a reversal) does not.
    /// </summary>
    public const float OverlapSpan = 2f * RoadClearance;

    public static readonly string CoordinateLimit = $"the coordinate limit (±{MaxCoordinate})";

    public static readonly string LengthLimit = $"the road length limit ({MaxRoadLength})";
}
