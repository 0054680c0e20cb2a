using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Stations;
using Brushline.Game.Ending;
using Brushline.Game.Flow;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Scenery;
using Brushline.Game.Stack;
using Brushline.Game.Ui;

namespace Brushline.Game.Setup;

/// <summary>
/// The one place a world and the game's content are set up: the window host, the sim, the level
/// check and every test fixture go through here, so they all run the same game.
/// </summary>
public static class GameSetup
{
    /// <summary>The engine layers the game needs in every world, windowed or headless (after the interface input is installed).</summary>
    public static void Configure(World world)
    {
        PhysicsWorld.Install(world);
        if (world.GetSystem<UiInputSystem>() is { } ui)
        {
            ui.WorldTap = TapTarget;
        }
    }

    /// <summary>
    /// A library holding every subsystem's prefabs and level checks. A new subsystem adds its own
    /// registration unit (a static Register(PrefabLibrary)) and one line here.
    /// </summary>
    public static PrefabLibrary CreateLibrary()
    {
        var library = new PrefabLibrary();
        RoadRegistration.Register(library);
        FlowRegistration.Register(library);
        StackRegistration.Register(library);
        SceneryRegistration.Register(library);
        UiRegistration.Register(library);
        StationsRegistration.Register(library);
        EndingRegistration.Register(library);
        return library;
    }

    /// <summary>Loads the content of <paramref name="contentDir"/>; <paramref name="levelsDir"/> overrides the shipped levels.</summary>
    public static GameContent LoadContent(string contentDir, string? levelsDir, ILog log) =>
        GameContent.Load(CreateLibrary(), contentDir, levelsDir, log);

    /// <summary>The collider under a screen point, seen from the main camera.</summary>
    public static Collider? TapTarget(World world, Vector2 screenPoint) =>
        Camera.Main is { } camera && Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit) ? hit.Collider : null;
}
