using Brushline.Game.Prefabs;

namespace Brushline.Game.Flow;

/// <summary>What the level cycle adds to the prefab library: the speed effect and the level opening.</summary>
public static class FlowRegistration
{
    public static void Register(PrefabLibrary library)
    {
        library.Register(FlowPrefabs.SpeedLines, FlowPrefabs.BuildSpeedLines);
        library.Register(FlowPrefabs.Opening, FlowPrefabs.BuildOpening);
    }
}
