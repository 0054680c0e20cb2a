using Brushline.Game.Prefabs;

namespace Brushline.Game.Road;

/// <summary>What the road adds to the prefab library: the player and its rig, the road pieces, the cameras, the lane door and its checks.</summary>
public static class RoadRegistration
{
    public static void Register(PrefabLibrary library)
    {
        library.Register(RoadPrefabs.Player, RoadPrefabs.BuildPlayer);
        library.Register(RoadPrefabs.PlayerRig, () => RoadPrefabs.BuildPlayerRig(library));
        library.Register(RoadPrefabs.RoadSlab, RoadPrefabs.BuildSlab);
        library.Register(RoadPrefabs.RoadJoint, RoadPrefabs.BuildJoint);
        library.Register(RoadPrefabs.RoadEnd, RoadPrefabs.BuildEnd);
        library.Register(RoadPrefabs.RoadSurface, RoadPrefabs.BuildSurface);
        library.Register(RoadPrefabs.RoadRail, RoadPrefabs.BuildRail);
        library.Register(RoadPrefabs.FollowCamera, RoadPrefabs.BuildFollowCamera);
        library.Register(RoadPrefabs.OpeningCamera, RoadPrefabs.BuildOpeningCamera);
        library.Register(RoadPrefabs.LaneDoor, () => RoadPrefabs.BuildLaneDoor(library));
        library.AddLevelCheck(RoadChecks.Check);
    }
}
