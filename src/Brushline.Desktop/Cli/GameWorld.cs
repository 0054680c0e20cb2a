using System.Numerics;
using Brushline.Desktop.Autoplay;
using Brushline.Desktop.Input;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using EngineServices = Brushline.Engine.Services.Services;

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

        world.AddSystem(FramePhase.Input, new ScreenKeyTaps());
    }

    /// <summary>The game's file-backed services in the data folder; returns the notification schedule for the desktop pump.</summary>
    public static FileNotificationSchedule InstallServices(string dataDir, ILog log, IAnalytics? alsoReportTo)
    {
        var schedule = new FileNotificationSchedule(dataDir, log);
        EngineServices.Notifications = schedule;
        IAnalytics analytics = new JsonLinesAnalytics(dataDir, log: log);
        EngineServices.Analytics = alsoReportTo is null ? analytics : new TeeAnalytics(alsoReportTo, analytics);
        EngineServices.RemoteConfig = new JsonFileRemoteConfig(dataDir, log);
        return schedule;
    }

    /// <summary>The collider under a screen point, seen from the main camera.</summary>
    public static Collider? TapTarget(World world, Vector2 screenPoint) =>
        Camera.Main is { } camera && Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit) ? hit.Collider : null;
}
