using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>Marks one control point of the road: its object's world position.</summary>
public sealed class RoadNode : Component
{
}
