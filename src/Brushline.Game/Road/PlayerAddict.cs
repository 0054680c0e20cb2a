using Brushline.Engine;
using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>Scene locator through which stations and the finish reach the character's follower, brush and follow camera.</summary>
public sealed class PlayerAddict : Component
{
    public RoadFollower? _follower;
    public GameObject? _MainBrush;
    public GameObject? CGFollowerCamera;

    /// <summary>The opening every station that works on the character shares: the level's locator, with the follower and the main brush taken from it.</summary>
    public static PlayerAddict Locate(World world, out RoadFollower? follower, out GameObject? mainBrush)
    {
        var addict = world.FindFirstObjectOfType<PlayerAddict>()!;
        follower = addict._follower;
        mainBrush = addict._MainBrush;
        return addict;
    }
}
