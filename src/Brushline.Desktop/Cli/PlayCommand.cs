using Brushline.Desktop.Services;
using Brushline.Engine;
using Brushline.Engine.Services;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Cli;

/// <summary>`brushline`: the game in its window (or headless), on the shipped levels.</summary>
public static class PlayCommand
{
    /// <summary>Exit code when no level file is usable.</summary>
    public const int NoLevels = 2;

    public static int Run(HostOptions options)
    {
        GameContent? content = null;
        DbusNotificationDisplay? display = null;
        var host = new DesktopHost(options, () => content!.BuildScene())
        {
            Configure = world =>
            {
                var dataDir = DataPaths.Resolve(options.DataDir);
                var schedule = new FileNotificationSchedule(dataDir, EngineServices.Log);
                EngineServices.Notifications = schedule;
                EngineServices.Analytics = new JsonLinesAnalytics(dataDir, log: EngineServices.Log);
                EngineServices.RemoteConfig = new JsonFileRemoteConfig(dataDir, EngineServices.Log);
                EngineServices.Random = SeededRandom.FromClock();
                display = new DbusNotificationDisplay(log: EngineServices.Log);
                world.AddSystem(FramePhase.EndOfFrame, new NotificationPump(schedule, display));
                GameWorld.Configure(world);
            },
            Prepare = () =>
            {
                try
                {
                    content = GameContent.Load(ContentPaths.Find(), null, EngineServices.Log);
                }
                catch (Exception ex) when (ex is IOException or ResourceException)
                {
                    EngineServices.Log.Error($"cannot start: {ex.Message}");
                    return NoLevels;
                }

                if (content.Levels.Count == 0)
                {
                    EngineServices.Log.Error("no valid level files: nothing to play");
                    return NoLevels;
                }

                return 0;
            },
        };

        try
        {
            return host.Run();
        }
        finally
        {
            display?.Dispose();
        }
    }
}
