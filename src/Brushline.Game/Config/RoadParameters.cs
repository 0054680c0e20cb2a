using Brushline.Engine.Splines;

namespace Brushline.Game.Config;

/// <summary>Road settings shared by the road builder and the follower; the follower writes the sideways limits here.</summary>
public sealed class RoadParameters
{
    public SplineType splineType;
    public float roadRange;
    public float horizontalMinimum;
    public float horizontalMaximum;
}
