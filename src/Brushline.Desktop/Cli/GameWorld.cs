using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Ui;

namespace Brushline.Desktop.Cli;

/// <summary>The engine layers the game needs in every world, windowed or headless (after the interface input is installed).</summary>
public static class GameWorld
{
    public static void Configure(World world)
    {
        PhysicsWorld.Install(world);
        if (world.GetSystem<UiInputSystem>() is { } ui)
        {
            ui.WorldTap = TapTarget;
        }
    }

    /// <summary>The collider under a screen point, seen from the main camera.</summary>
    public static Collider? TapTarget(World world, Vector2 screenPoint) =>
        Camera.Main is { } camera && Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit) ? hit.Collider : null;
}
