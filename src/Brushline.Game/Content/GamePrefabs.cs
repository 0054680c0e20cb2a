namespace Brushline.Game.Content;

/// <summary>
/// The game's prefab library: every system adds its prefabs through a registrar here, so the
/// loader, the validator and the command line all see the same names.
/// </summary>
public static class GamePrefabs
{
    public static readonly List<Action<PrefabLibrary>> Registrars = new() { RoadPrefabs.Register, FlowPrefabs.Register, StackPrefabs.Register, StationPrefabs.Register, EndingPrefabs.Register };

    public static PrefabLibrary CreateLibrary()
    {
        var library = new PrefabLibrary();
        foreach (var register in Registrars)
        {
            register(library);
        }

        return library;
    }
}
