using Brushline.Game.Prefabs;

namespace Brushline.Game.Ending;

/// <summary>What the level ending adds to the prefab library: the restaurants, the tower, the placer and their checks.</summary>
public static class EndingRegistration
{
    public static void Register(PrefabLibrary library)
    {
        foreach (var restaurant in EndingPrefabs.Restaurants)
        {
            library.Register(restaurant.Prefab, () => EndingPrefabs.BuildRestaurant(restaurant));
            library.SetKeepClear(restaurant.Prefab, EndingPrefabs.ArrivalClear);
        }

        library.Register(EndingPrefabs.Tower, EndingPrefabs.BuildTower);
        library.Register(EndingPrefabs.Placer, EndingPrefabs.BuildPlacer);
        library.AddLevelCheck(EndingChecks.Check);
    }
}
