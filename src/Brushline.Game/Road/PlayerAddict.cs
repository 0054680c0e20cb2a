using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>Scene locator through which stations and the finish reach the character's follower, brush and follow camera.</summary>
public sealed class PlayerAddict : Component
{
    public RoadFollower? _follower;
    public GameObject? _MainBrush;
    public GameObject? CGFollowerCamera;
}
