using Brushline.Desktop.Autoplay;
using Brushline.Desktop.Hosting;
using Brushline.Desktop.Services;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Game.Setup;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Cli;

/// <summary>`brushline`: the game in its window (or headless), on the shipped levels.</summary>
public static class PlayCommand
{
    /// <summary>Exit code when no level file is usable.</summary>
    public const int NoLevels = 2;

    public static int Run(HostOptions options)
    {
        List<DragStep> drags;
        try
        {
            drags = options.InputFile is null ? new List<DragStep>() : DragScript.Load(options.InputFile);
        }
        catch (Exception ex) when (ex is FormatException or IOException)
        {
            Console.Error.WriteLine($"brushline: {ex.Message}");
            return 2;
        }

        GameContent? content = null;
        DbusNotificationDisplay? display = null;
        Autopilot? pilot = null;
        var reports = new RecordingAnalytics();
        var host = new DesktopHost(options, () => content!.BuildScene())
        {
            Configure = world =>
            {
                var schedule = DesktopServices.Install(DataPaths.Resolve(options.DataDir), EngineServices.Log, options.Autoplay ? reports : null);
                EngineServices.Random = SeededRandom.FromClock();
                display = new DbusNotificationDisplay(log: EngineServices.Log);
                world.AddSystem(FramePhase.EndOfFrame, new NotificationPump(schedule, display));
                GameSetup.Configure(world);
                if (options.Autoplay)
                {
                    pilot = new Autopilot(world, world.Get<ScriptedInput>()!, drags, reports);
                }
            },
            BeforeFrame = _ => pilot?.BeforeFrame(),
            AfterFrame = _ => pilot?.AfterFrame(),
            Prepare = () =>
            {
                try
                {
                    content = GameSetup.LoadContent(ContentPaths.Find(), null, EngineServices.Log);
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
