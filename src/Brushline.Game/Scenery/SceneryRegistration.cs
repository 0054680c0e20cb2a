using Brushline.Game.Prefabs;

namespace Brushline.Game.Scenery;

/// <summary>What the scenery adds to the prefab library: one environment per theme.</summary>
public static class SceneryRegistration
{
    public static void Register(PrefabLibrary library)
    {
        library.Register(EnvironmentPrefabs.CityEnvironment, EnvironmentPrefabs.BuildCity);
        library.Register(EnvironmentPrefabs.ParkEnvironment, EnvironmentPrefabs.BuildPark);
        library.Register(EnvironmentPrefabs.BeachEnvironment, EnvironmentPrefabs.BuildBeach);
    }
}
