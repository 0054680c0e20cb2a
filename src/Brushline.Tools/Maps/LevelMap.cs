using System.Numerics;

namespace Brushline.Tools.Maps;

/// <summary>A level laid out as the game lays it out, flattened to (x, z): what a map draws.</summary>
public sealed class LevelMap
{
    public string Name { get; init; } = "";

    public string Concept { get; init; } = "";

    /// <summary>The main road's middle, sampled as the character follows it.</summary>
    public List<Vector2> Road { get; } = new();

    /// <summary>The lane doors' branch middles, left branch first for each door.</summary>
    public List<MapBranch> Branches { get; } = new();

    public List<MapMarker> Markers { get; } = new();

    /// <summary>Where the character stands before the start tap.</summary>
    public Vector2 Start { get; set; }

    /// <summary>Full width of the road surface in world units.</summary>
    public float RoadWidth { get; init; }
}
